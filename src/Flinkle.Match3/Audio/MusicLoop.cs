using static Flinkle.Match3.Audio.Voices;

namespace Flinkle.Match3.Audio;

/// <summary>
/// The background music: eight bars at 104 beats a minute over C - Am - F - G, with a pad, a bass line,
/// a plucked arpeggio and a soft off-beat tick. Written as a seamless loop.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    private const double _beat = 60.0 / 104;
    private const int _bars = 8;

    // Root, then the chord's notes, as MIDI numbers; each chord lasts two bars.
    private static readonly int[][] _chords =
    [
        [48, 60, 64, 67],
        [45, 57, 60, 64],
        [41, 57, 60, 65],
        [43, 59, 62, 67],
    ];

    public static double Seconds => _bars * 4 * _beat;

    public static SampleBuffer Build()
    {
        var b = new SampleBuffer(SampleRate, Seconds, loop: true);
        for (var bar = 0; bar < _bars; bar++)
        {
            var chord = _chords[bar / 2 % _chords.Length];
            var barStart = bar * 4 * _beat;
            if (bar % 2 == 0)
            {
                foreach (var n in chord.Skip(1))
                {
                    b.Mix(barStart, 8 * _beat, Pad(Note(n), 8 * _beat, 0.09));
                }
            }

            b.Mix(barStart, 1.5 * _beat, Bass(Note(chord[0]), 1.5 * _beat, 0.5));
            b.Mix(barStart + (2 * _beat), 1.5 * _beat, Bass(Note(chord[0] + 7), 1.5 * _beat, 0.4));

            // Up and down the chord an octave above, in eighths.
            int[] order = [1, 2, 3, 2, 1, 2, 3, 2];
            for (var e = 0; e < order.Length; e++)
            {
                var n = chord[order[e]] + 12;
                b.Mix(barStart + (e * _beat / 2), _beat * 1.5, Pluck(Note(n), 5, e % 2 == 0 ? 0.22 : 0.15));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                b.Mix(barStart + ((beat + 0.5) * _beat), 0.05, Noise(80, 0.2, (bar * 4) + beat, 0.05));
            }
        }

        b.Normalize(0.6f);
        return b;
    }
}
