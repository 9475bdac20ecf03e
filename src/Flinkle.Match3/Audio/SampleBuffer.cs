using Flinkle.Engine.Audio;

namespace Flinkle.Match3.Audio;

/// <summary>
/// A mono buffer that synthesised voices are mixed into. A one-shot grows to hold every voice to its end; a
/// loop has a fixed length and voices past its end wrap to the start, so a long note at the end of a music
/// loop rings on into its beginning without a seam.
/// </summary>
public sealed class SampleBuffer
{
    private readonly bool _loop;
    private float[] _samples;
    private int _length;

    /// <summary>A one-shot, as long as the voices mixed into it.</summary>
    public SampleBuffer(int sampleRate)
    {
        SampleRate = sampleRate;
        _samples = new float[sampleRate / 4];
    }

    /// <summary>A loop of exactly <paramref name="seconds"/>.</summary>
    public SampleBuffer(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        _loop = true;
        _length = Math.Max(1, (int)Math.Round(sampleRate * seconds));
        _samples = new float[_length];
    }

    public int SampleRate { get; }

    public int Length => _length;

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _length);

    /// <summary>Adds a voice starting at <paramref name="start"/> seconds, for its whole length.</summary>
    public void Mix(double start, Voice voice)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(voice.Length * SampleRate);
        if (!_loop)
        {
            Grow(first + count);
        }

        for (var i = 0; i < count; i++)
        {
            var index = _loop ? (first + i) % _length : first + i;
            _samples[index] += (float)voice.Wave((double)i / SampleRate);
        }
    }

    /// <summary>Adds another buffer's samples starting at <paramref name="start"/> seconds (same sample rate).</summary>
    public void Mix(double start, SampleBuffer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentOutOfRangeException.ThrowIfNotEqual(other.SampleRate, SampleRate);
        var first = (int)Math.Round(start * SampleRate);
        if (!_loop)
        {
            Grow(first + other.Length);
        }

        var source = other.Samples;
        for (var i = 0; i < source.Length; i++)
        {
            _samples[_loop ? (first + i) % _length : first + i] += source[i];
        }
    }

    /// <summary>
    /// Scales the buffer so its loudest 100 ms measure <paramref name="loudness"/> (K-weighted, dB), unless that
    /// would push a peak past <paramref name="peakCeiling"/>, which then sets the gain instead. Returns the gain.
    /// </summary>
    public float SetLoudness(double loudness, float peakCeiling) => Scale(Loudness.LoudestDb(Samples, SampleRate), loudness, peakCeiling);

    /// <summary>As <see cref="SetLoudness"/>, measured over the whole buffer as integrated loudness (for music).</summary>
    public float SetIntegratedLoudness(double loudness, float peakCeiling) => Scale(Loudness.IntegratedDb(Samples, SampleRate), loudness, peakCeiling);

    public void Apply(float gain)
    {
        for (var i = 0; i < _length; i++)
        {
            _samples[i] *= gain;
        }
    }

    public byte[] ToWav() => WavEncoder.Encode(Samples, SampleRate);

    private float Scale(double measured, double wanted, float peakCeiling)
    {
        if (measured <= Loudness.Silence)
        {
            return 1;
        }

        var gain = (float)Math.Pow(10, (wanted - measured) / 20);
        var peak = (float)Math.Pow(10, Loudness.PeakDb(Samples) / 20);
        gain = Math.Min(gain, peakCeiling / peak);
        Apply(gain);
        return gain;
    }

    private void Grow(int length)
    {
        if (length > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        }

        _length = Math.Max(_length, length);
    }
}
