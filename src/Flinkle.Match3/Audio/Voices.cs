namespace Flinkle.Match3.Audio;

/// <summary>The synthesiser's instruments: functions of time since the note began.</summary>
public static class Voices
{
    private const double _tau = Math.PI * 2;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A bell-like tone: sine with soft upper partials and an exponential decay.</summary>
    public static Func<double, double> Bell(double frequency, double decay, double gain = 1) => t =>
        gain * Attack(t, 0.004) * Math.Exp(-t * decay) *
        (Math.Sin(_tau * frequency * t) + (0.35 * Math.Sin(_tau * frequency * 2 * t)) + (0.12 * Math.Sin(_tau * frequency * 3.01 * t)));

    /// <summary>A plucked string: bright at first, mellowing as its upper partial decays faster.</summary>
    public static Func<double, double> Pluck(double frequency, double decay, double gain = 1) => t =>
        gain * Attack(t, 0.003) * Math.Exp(-t * decay) *
        (Math.Sin(_tau * frequency * t) + (0.5 * Math.Exp(-t * decay * 3) * Math.Sin(_tau * frequency * 2 * t)));

    /// <summary>A soft pad: slow attack and release, two slightly detuned sines for warmth.</summary>
    public static Func<double, double> Pad(double frequency, double length, double gain = 1) => t =>
        gain * Attack(t, 0.25) * Release(t, length, 0.6) *
        (Math.Sin(_tau * frequency * t) + (0.6 * Math.Sin(_tau * frequency * 1.004 * t)));

    /// <summary>A round bass note.</summary>
    public static Func<double, double> Bass(double frequency, double length, double gain = 1) => t =>
        gain * Attack(t, 0.01) * Release(t, length, 0.08) * Math.Exp(-t * 2.5) *
        (Math.Sin(_tau * frequency * t) + (0.3 * Math.Sin(_tau * frequency * 2 * t)));

    /// <summary>A tone whose pitch glides from one frequency to another over the note.</summary>
    public static Func<double, double> Glide(double from, double to, double length, double gain = 1) => t =>
    {
        var k = Math.Clamp(t / length, 0, 1);

        // Phase is the integral of the gliding frequency, so the sweep has no clicks.
        var phase = _tau * ((from * t) + ((to - from) * t * k / 2));
        return gain * Attack(t, 0.005) * Release(t, length, length * 0.5) * Math.Sin(phase);
    };

    /// <summary>A noise burst, made softer by averaging with the previous value; seeded so every build sounds alike.</summary>
    public static Func<double, double> Noise(double decay, double smoothing, int seed, double gain = 1)
    {
        var random = new Random(seed);
        var last = 0.0;
        return t =>
        {
            last = (last * smoothing) + ((random.NextDouble() * 2 - 1) * (1 - smoothing));
            return gain * Math.Exp(-t * decay) * last;
        };
    }

    private static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    private static double Release(double t, double length, double seconds) =>
        t <= length - seconds ? 1 : Math.Max(0, (length - t) / seconds);
}
