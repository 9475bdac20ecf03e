namespace Flinkle.Engine.Audio;

/// <summary>
/// An offline mono mix, summed the way the audio device sums voices (each scaled by its volume), to measure
/// what the player will hear when sounds land together.
/// </summary>
public sealed class Mixdown(int sampleRate, double seconds)
{
    private readonly float[] _samples = new float[Math.Max(1, (int)Math.Ceiling(sampleRate * seconds))];

    public int SampleRate { get; } = sampleRate;

    public Span<float> Samples => _samples;

    /// <summary>Adds a sound at <paramref name="start"/> seconds; one recorded at another rate is resampled linearly.</summary>
    public void Add(double start, ReadOnlySpan<float> sound, int soundRate, float volume, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(soundRate);
        if (sound.IsEmpty)
        {
            return;
        }

        var first = (int)Math.Round(start * SampleRate);
        var step = soundRate / (double)SampleRate;
        for (var i = Math.Max(0, first); i < _samples.Length; i++)
        {
            var at = (i - first) * step;
            if (!loop && at > sound.Length - 1)
            {
                break;
            }

            var index = (int)at;
            var frac = (float)(at - index);
            var a = sound[index % sound.Length];
            var b = sound[(index + 1) % sound.Length];
            _samples[i] += volume * (a + ((b - a) * frac));
        }
    }

    public void Limit(SoftLimiter limiter)
    {
        ArgumentNullException.ThrowIfNull(limiter);
        limiter.Process(_samples, 1);
    }
}
