using Flinkle.Engine.Audio;

namespace Flinkle.Match3.Audio;

/// <summary>
/// The synthesiser's instruments. Every voice carries its own length and ends in a release that takes it
/// 60 dB down and then to silence, so a note never stops while it still rings.
/// </summary>
public static class Voices
{
    /// <summary>Where noise is cut: enough air for a swish, none of the hiss above it.</summary>
    public const double NoiseCutoff = 7000;

    private const double _tau = Math.PI * 2;

    // ln(1000): an exponential decay at rate r is 60 dB down after this over r seconds.
    private const double _sixtyDb = 6.907755278982137;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz), detuned by <paramref name="cents"/>.</summary>
    public static double Note(int midi, double cents = 0) => 440 * Math.Pow(2, (midi - 69 + (cents / 100)) / 12.0);

    /// <summary>A bell-like tone: sine with soft upper partials and an exponential decay, rung out to -60 dB.</summary>
    public static Voice Bell(double frequency, double decay, double gain = 1, double brightness = 1)
    {
        var length = _sixtyDb / decay;
        return new Voice(
            t => gain * Attack(t, 0.004) * Math.Exp(-t * decay) * Fade(t, length) *
                (Math.Sin(_tau * frequency * t) + (0.35 * brightness * Math.Sin(_tau * frequency * 2 * t)) + (0.12 * brightness * Math.Sin(_tau * frequency * 3.01 * t))),
            length);
    }

    /// <summary>A plucked string: bright at first, mellowing as its upper partial decays faster; rung out to -60 dB.</summary>
    public static Voice Pluck(double frequency, double decay, double gain = 1)
    {
        var length = _sixtyDb / decay;
        return new Voice(
            t => gain * Attack(t, 0.003) * Math.Exp(-t * decay) * Fade(t, length) *
                (Math.Sin(_tau * frequency * t) + (0.5 * Math.Exp(-t * decay * 3) * Math.Sin(_tau * frequency * 2 * t))),
            length);
    }

    /// <summary>A soft pad held for <paramref name="hold"/> seconds, then released: two slightly detuned sines for warmth.</summary>
    public static Voice Pad(double frequency, double hold, double gain = 1) => Held(
        t => gain * Attack(t, 0.25) * (Math.Sin(_tau * frequency * t) + (0.6 * Math.Sin(_tau * frequency * 1.004 * t))),
        hold,
        0.6);

    /// <summary>A singing lead held for <paramref name="hold"/> seconds, settling after its onset, with a gentle vibrato.</summary>
    public static Voice Lead(double frequency, double hold, double gain = 1) => Held(
        t =>
        {
            // Vibrato of 0.4 % at 5 Hz: the phase is the integral of the wavering frequency.
            const double depth = 0.004;
            const double rate = 5;
            var phase = (_tau * frequency * t) + (frequency * depth / rate * (1 - Math.Cos(_tau * rate * t)));
            return gain * Attack(t, 0.02) * (0.7 + (0.3 * Math.Exp(-t * 4))) *
                (Math.Sin(phase) + (0.25 * Math.Sin(2 * phase)) + (0.1 * Math.Sin(3 * phase)));
        },
        hold,
        0.2);

    /// <summary>A round bass note held for <paramref name="hold"/> seconds.</summary>
    public static Voice Bass(double frequency, double hold, double gain = 1) => Held(
        t => gain * Attack(t, 0.01) * Math.Exp(-t * 2.5) * (Math.Sin(_tau * frequency * t) + (0.3 * Math.Sin(_tau * frequency * 2 * t))),
        hold,
        0.15);

    /// <summary>A kick drum: a sine that drops in pitch and dies fast.</summary>
    public static Voice Kick(double gain = 1)
    {
        const double decay = 18;
        var length = _sixtyDb / decay;
        return new Voice(
            t =>
            {
                // Phase of a pitch falling from 150 Hz towards 48 Hz.
                var phase = _tau * ((48 * t) + (102 * (1 - Math.Exp(-t * 30)) / 30));
                return gain * Attack(t, 0.002) * Math.Exp(-t * decay) * Fade(t, length) * Math.Sin(phase);
            },
            length);
    }

    /// <summary>A tone whose pitch glides from one frequency to another over <paramref name="hold"/> seconds, then fades.</summary>
    public static Voice Glide(double from, double to, double hold, double gain = 1) => Held(
        t =>
        {
            var k = Math.Clamp(t / hold, 0, 1);

            // Phase is the integral of the gliding frequency, so the sweep has no clicks.
            var phase = t <= hold
                ? _tau * ((from * t) + ((to - from) * t * k / 2))
                : _tau * ((from * hold) + ((to - from) * hold / 2) + (to * (t - hold)));
            return gain * Attack(t, 0.005) * Math.Sin(phase);
        },
        hold,
        Math.Max(0.06, hold * 0.5));

    /// <summary>A noise burst, low-passed so it swishes without hiss; seeded so every build sounds alike.</summary>
    public static Voice Noise(double decay, int seed, double gain = 1, double cutoff = NoiseCutoff, int sampleRate = SoundRecipes.SampleRate)
    {
        var random = new Random(seed);

        // Two sections make a steep enough slope that nothing near 20 kHz is left.
        var first = Biquad.LowPass(sampleRate, cutoff);
        var second = Biquad.LowPass(sampleRate, cutoff);
        var length = _sixtyDb / decay;
        return new Voice(
            t => gain * Attack(t, 0.002) * Math.Exp(-t * decay) * Fade(t, length) * second.Next(first.Next((random.NextDouble() * 2) - 1)),
            length);
    }

    private static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    // A note held for a while, then an exponential release 60 dB down over the release time.
    private static Voice Held(Func<double, double> wave, double hold, double release)
    {
        var length = hold + release;
        return new Voice(
            t =>
            {
                var gain = t <= hold ? 1 : Math.Exp(-_sixtyDb * (t - hold) / release);
                return gain * Fade(t, length) * wave(t);
            },
            length);
    }

    // The last few milliseconds go smoothly to exactly zero, whatever is left of the note.
    private static double Fade(double t, double length)
    {
        const double seconds = 0.005;
        var left = length - t;
        return left >= seconds ? 1 : left <= 0 ? 0 : 0.5 * (1 - Math.Cos(Math.PI * left / seconds));
    }
}
