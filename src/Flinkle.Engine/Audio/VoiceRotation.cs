namespace Flinkle.Engine.Audio;

/// <summary>
/// Chooses which voice of a sound plays next. At most <see cref="Sounding"/> voices of one sound ring at full
/// volume; when a fifth play comes, the oldest is faded out over a few frames on a voice of its own instead of
/// being cut off mid-ring, which would click. The device is asked through delegates, voice by index.
/// </summary>
public sealed class VoiceRotation
{
    public const int Sounding = 4;

    /// <summary>Frames a voice takes to fade out once it is taken over (about 70 ms at 60 frames a second).</summary>
    public const int FadeFrames = 4;

    // Room for the sounding voices and as many fading ones.
    private const int _maxVoices = Sounding * 2;

    private readonly List<Slot> _slots = [];
    private long _plays;

    /// <summary>How many voices the sound has; a start that returns this many asks the caller for a new one.</summary>
    public int Voices => _slots.Count;

    /// <summary>Whether a voice is fading, so <see cref="Step"/> still has work to do.</summary>
    public bool Fading => _slots.Any(s => s.FadeLeft > 0);

    /// <summary>
    /// Picks the voice for a new play at <paramref name="volume"/>. The result may equal <see cref="Voices"/> as it
    /// was before the call: the caller then adds a voice at that index.
    /// </summary>
    public int Start(float volume, Func<int, bool> isPlaying)
    {
        ArgumentNullException.ThrowIfNull(isPlaying);
        var sounding = Enumerable.Range(0, _slots.Count).Where(i => _slots[i].FadeLeft == 0 && isPlaying(i)).ToList();
        if (sounding.Count >= Sounding)
        {
            _slots[sounding.MinBy(i => _slots[i].Started)].FadeLeft = FadeFrames;
        }

        var index = Enumerable.Range(0, _slots.Count).FirstOrDefault(i => !isPlaying(i), -1);
        if (index < 0 && _slots.Count < _maxVoices)
        {
            _slots.Add(new Slot());
            index = _slots.Count - 1;
        }
        else if (index < 0)
        {
            // Every voice busy even with the fading ones: reuse the one nearest silence.
            index = Enumerable.Range(0, _slots.Count).Where(i => _slots[i].FadeLeft > 0).DefaultIfEmpty(0).MinBy(i => _slots[i].FadeLeft);
        }

        var slot = _slots[index];
        slot.Started = ++_plays;
        slot.FadeLeft = 0;
        slot.Volume = volume;
        return index;
    }

    /// <summary>Moves every fade on by one frame: lowers the volume of fading voices, and stops those that are done.</summary>
    public void Step(Func<int, bool> isPlaying, Action<int, float> setVolume, Action<int> stop)
    {
        ArgumentNullException.ThrowIfNull(isPlaying);
        ArgumentNullException.ThrowIfNull(setVolume);
        ArgumentNullException.ThrowIfNull(stop);
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.FadeLeft == 0)
            {
                continue;
            }

            if (!isPlaying(i))
            {
                slot.FadeLeft = 0;
                continue;
            }

            slot.FadeLeft--;
            if (slot.FadeLeft == 0)
            {
                stop(i);
            }
            else
            {
                var left = slot.FadeLeft / (float)FadeFrames;
                setVolume(i, slot.Volume * left * left);
            }
        }
    }

    private sealed class Slot
    {
        public long Started { get; set; }

        public int FadeLeft { get; set; }

        public float Volume { get; set; }
    }
}
