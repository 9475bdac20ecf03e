using static Flinkle.Match3.Audio.Voices;

namespace Flinkle.Match3.Audio;

/// <summary>
/// The background music: 28 bars at 104 beats a minute in C — the theme, a second phrase with a melody, a break
/// where the beat drops out, and the theme again with a high melody — written as one seamless loop. It comes as
/// two stems of the same length played together: the music itself, and a drive (kick, hats, fast arpeggio) whose
/// volume is the music's intensity, raised as the moves run out.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 44100;

    /// <summary>The loudness the music is made at (integrated, K-weighted, dB); the player's music volume scales it.</summary>
    public const double Loudness = -20;

    /// <summary>Music and drive at full together stay under this.</summary>
    public const float PeakCeiling = 0.95f;

    private const double _beat = 60.0 / 104;

    // Root and the chord's notes as MIDI numbers, one entry a bar.
    private static readonly int[][] _bars =
    [
        .. Theme(),
        Chords.F, Chords.G, Chords.Em, Chords.Am, Chords.F, Chords.G, Chords.C, Chords.C,
        Chords.Am, Chords.Am, Chords.F, Chords.G,
        .. Theme(),
    ];

    // Melody notes: (bar, beat, MIDI note, beats held).
    private static readonly (int Bar, double Beat, int Note, double Beats)[] _melody =
    [
        (8, 0, 77, 1.5), (8, 1.5, 76, 0.5), (8, 2, 72, 2),
        (9, 0, 74, 1.5), (9, 1.5, 72, 0.5), (9, 2, 71, 2),
        (10, 0, 71, 1), (10, 1, 72, 1), (10, 2, 74, 2),
        (11, 0, 76, 3), (11, 3, 72, 1),
        (12, 0, 77, 1.5), (12, 1.5, 76, 0.5), (12, 2, 72, 1), (12, 3, 69, 1),
        (13, 0, 71, 1), (13, 1, 72, 1), (13, 2, 74, 2),
        (14, 0, 72, 4),
        (15, 2, 67, 1), (15, 3, 69, 1),
        (20, 0, 76, 2), (20, 2, 79, 2),
        (21, 0, 84, 3), (21, 3, 83, 1),
        (22, 0, 81, 2), (22, 2, 76, 2),
        (23, 0, 72, 4),
        (24, 0, 77, 2), (24, 2, 81, 2),
        (25, 0, 84, 2), (25, 2, 81, 2),
        (26, 0, 79, 2), (26, 2, 74, 2),
        (27, 0, 71, 2), (27, 2, 74, 1), (27, 3, 79, 1),
    ];

    // The break's few bells: (bar, beat, MIDI note).
    private static readonly (int Bar, double Beat, int Note)[] _breakBells =
    [
        (16, 0, 76), (17, 0, 72), (17, 2, 69), (18, 0, 77), (19, 0, 74), (19, 2, 79),
    ];

    public static int Bars => _bars.Length;

    public static double Seconds => Bars * 4 * _beat;

    public static double BarSeconds => 4 * _beat;

    public static MusicSection SectionOf(int bar) => bar switch
    {
        < 8 => MusicSection.Theme,
        < 16 => MusicSection.Phrase,
        < 20 => MusicSection.Break,
        _ => MusicSection.Reprise,
    };

    /// <summary>Synthesises both stems, levelled together so the drive keeps its place under the music.</summary>
    public static (SampleBuffer Music, SampleBuffer Drive) Build()
    {
        var music = new SampleBuffer(SampleRate, Seconds);
        var drive = new SampleBuffer(SampleRate, Seconds);

        // Bars are rendered side by side, each into a buffer of its own, then laid in place in order.
        var bars = Enumerable.Range(0, Bars).AsParallel().AsOrdered().Select(Bar).ToList();
        for (var bar = 0; bar < Bars; bar++)
        {
            music.Mix(bar * BarSeconds, bars[bar].Music);
            drive.Mix(bar * BarSeconds, bars[bar].Drive);
        }

        // Level by the music alone, but keep music and full drive together under the peak ceiling.
        var gain = music.SetIntegratedLoudness(Loudness, float.MaxValue);
        drive.Apply(gain);
        var sumPeak = 0f;
        for (var i = 0; i < music.Length; i++)
        {
            sumPeak = Math.Max(sumPeak, Math.Abs(music.Samples[i] + drive.Samples[i]));
        }

        if (sumPeak > PeakCeiling)
        {
            music.Apply(PeakCeiling / sumPeak);
            drive.Apply(PeakCeiling / sumPeak);
        }

        return (music, drive);
    }

    // One bar's music and drive, timed from the bar's start, ringing on past its end.
    private static (SampleBuffer Music, SampleBuffer Drive) Bar(int bar)
    {
        var music = new SampleBuffer(SampleRate);
        var drive = new SampleBuffer(SampleRate);
        var section = SectionOf(bar);
        Harmony(music, bar, section);
        Rhythm(music, bar, section);
        Drive(drive, bar, section);
        foreach (var (_, beat, note, beats) in _melody.Where(m => m.Bar == bar))
        {
            music.Mix(beat * _beat, Lead(Note(note), (beats * _beat) - 0.05, section == MusicSection.Reprise ? 0.12 : 0.14));
        }

        foreach (var (_, beat, note) in _breakBells.Where(m => m.Bar == bar))
        {
            music.Mix(beat * _beat, Bell(Note(note + 12), 2.2, 0.1, 0.6));
        }

        return (music, drive);
    }

    private static int[][] Theme() => [Chords.C, Chords.C, Chords.Am, Chords.Am, Chords.F, Chords.F, Chords.G, Chords.G];

    private static void Harmony(SampleBuffer b, int bar, MusicSection section)
    {
        var chord = _bars[bar];
        var (hold, gain) = section switch
        {
            MusicSection.Phrase => (4 * _beat, 0.08),
            MusicSection.Break => (4 * _beat, 0.07),
            _ => (8 * _beat, 0.09),
        };

        // A theme chord lasts two bars, so its pad starts on the first of them.
        if (hold < 8 * _beat || bar % 2 == 0)
        {
            foreach (var n in chord.Skip(1))
            {
                b.Mix(0, Pad(Note(n), hold - 0.3, gain));
            }
        }
    }

    private static void Rhythm(SampleBuffer b, int bar, MusicSection section)
    {
        if (section == MusicSection.Break)
        {
            return;
        }

        var chord = _bars[bar];
        b.Mix(0, Bass(Note(chord[0]), 1.2 * _beat, 0.5));
        if (section == MusicSection.Phrase)
        {
            b.Mix(1.5 * _beat, Bass(Note(chord[0]), 0.4 * _beat, 0.35));
        }

        b.Mix(2 * _beat, Bass(Note(chord[0] + 7), 1.2 * _beat, 0.4));

        // Up and down the chord an octave above, in eighths; the second phrase leaps instead.
        int[] order = section == MusicSection.Phrase ? [1, 3, 2, 3, 1, 3, 2, 3] : [1, 2, 3, 2, 1, 2, 3, 2];
        for (var e = 0; e < order.Length; e++)
        {
            b.Mix(e * _beat / 2, Pluck(Note(chord[order[e]] + 12), 5, e % 2 == 0 ? 0.22 : 0.15));
        }

        for (var beat = 0; beat < 4; beat++)
        {
            b.Mix((beat + 0.5) * _beat, Noise(80, (bar * 4) + beat, 0.05, 5000));
        }
    }

    private static void Drive(SampleBuffer b, int bar, MusicSection section)
    {
        var chord = _bars[bar];
        var sixteenths = section == MusicSection.Break ? 0 : 16;
        for (var s = 0; s < 16; s += section == MusicSection.Break ? 2 : 1)
        {
            b.Mix(s * _beat / 4, Noise(70, 1000 + (bar * 16) + s, s % 4 == 2 ? 0.22 : 0.12, 7000));
        }

        if (section == MusicSection.Break)
        {
            return;
        }

        var kicks = section == MusicSection.Phrase ? new[] { 0, 1, 2, 3 } : [0, 2];
        foreach (var k in kicks)
        {
            b.Mix(k * _beat, Kick(0.9));
        }

        int[] up = [1, 2, 3, 2];
        for (var s = 0; s < sixteenths; s++)
        {
            b.Mix(s * _beat / 4, Pluck(Note(chord[up[s % up.Length]] + 24), 12, 0.1));
        }
    }

    /// <summary>The chords the music uses: root, then the notes played above it.</summary>
    private static class Chords
    {
        public static readonly int[] C = [48, 60, 64, 67];
        public static readonly int[] Am = [45, 57, 60, 64];
        public static readonly int[] F = [41, 57, 60, 65];
        public static readonly int[] G = [43, 59, 62, 67];
        public static readonly int[] Em = [40, 59, 64, 67];
    }
}
