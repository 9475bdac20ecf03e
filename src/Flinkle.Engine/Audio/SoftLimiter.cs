namespace Flinkle.Engine.Audio;

/// <summary>
/// The mix bus's safety net: below the knee the signal passes untouched; above it, peaks are bent smoothly
/// towards the ceiling and never reach it, so effects that land together cannot clip. The gain follows the
/// loudest channel at once (no overshoot) and recovers over the release time.
/// </summary>
public sealed class SoftLimiter
{
    private readonly float _knee;
    private readonly float _ceiling;
    private readonly float _release;
    private float _envelope;

    /// <param name="sampleRate">Frames a second, for the release time.</param>
    /// <param name="kneeDb">Where bending starts, dBFS.</param>
    /// <param name="ceilingDb">The level output approaches but never reaches, dBFS.</param>
    /// <param name="releaseSeconds">How long the gain takes to recover (to 1/e) after a peak.</param>
    public SoftLimiter(int sampleRate, double kneeDb = -6, double ceilingDb = -0.5, double releaseSeconds = 0.08)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(kneeDb, ceilingDb);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(ceilingDb, 0);
        _knee = (float)Math.Pow(10, kneeDb / 20);
        _ceiling = (float)Math.Pow(10, ceilingDb / 20);
        _release = (float)Math.Exp(-1 / (releaseSeconds * sampleRate));
    }

    public float Ceiling => _ceiling;

    /// <summary>Limits interleaved frames in place; every channel of a frame gets the same gain, so the image stays put.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        for (var frame = 0; frame + channels <= interleaved.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(interleaved[frame + c]));
            }

            // A broken sample must not poison the envelope for the rest of the run.
            _envelope = float.IsFinite(peak) ? MathF.Max(peak, _envelope * _release) : 0;
            if (_envelope <= _knee)
            {
                continue;
            }

            // The output level the envelope maps to rises ever more slowly towards the ceiling (tanh knee).
            var room = _ceiling - _knee;
            var bent = _knee + (room * MathF.Tanh((_envelope - _knee) / room));
            var gain = bent / _envelope;
            for (var c = 0; c < channels; c++)
            {
                interleaved[frame + c] *= gain;
            }
        }
    }
}
