namespace Flinkle.Match3.Audio;

/// <summary>
/// A mono buffer that synthesised voices are mixed into. Voices past the end wrap to the start when the
/// buffer is a loop, so a long note at the end of a music loop rings on into its beginning without a seam.
/// </summary>
public sealed class SampleBuffer(int sampleRate, double seconds, bool loop = false)
{
    private readonly float[] _samples = new float[Math.Max(1, (int)Math.Ceiling(sampleRate * seconds))];

    public int SampleRate { get; } = sampleRate;

    public int Length => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Adds a voice: <paramref name="voice"/> gives the sample at a time (seconds) since the voice began.</summary>
    public void Mix(double start, double duration, Func<double, double> voice)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(duration * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (loop)
            {
                index %= _samples.Length;
            }
            else if (index >= _samples.Length)
            {
                break;
            }

            _samples[index] += (float)voice((double)i / SampleRate);
        }
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>; short fades at the ends of a one-shot stop clicks.</summary>
    public void Normalize(float peak)
    {
        if (!loop)
        {
            var fade = Math.Min(_samples.Length / 4, SampleRate / 400);
            for (var i = 0; i < fade; i++)
            {
                var g = (float)i / fade;
                _samples[i] *= g;
                _samples[^(i + 1)] *= g;
            }
        }

        var max = 0f;
        foreach (var v in _samples)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        if (max <= 0)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }
    }

    public byte[] ToWav() => WavEncoder.Encode(_samples, SampleRate);
}
