using Flinkle.Engine.Core;
using Flinkle.Match3.Model;

namespace Flinkle.Match3.Audio;

/// <summary>Which effect a board event sounds with, for the board view to play as it shows the event.</summary>
public static class BoardSounds
{
    public static SoundEffect? For(BoardEvent boardEvent) => boardEvent switch
    {
        Swapped or SwapRejected => SoundEffect.Swap,
        Matched => SoundEffect.Match,
        SpecialMade => SoundEffect.SpecialMade,
        SpecialFired => SoundEffect.Special,
        ComboFired => SoundEffect.Combo,
        _ => null,
    };

    /// <summary>
    /// Plays events that happen at the same moment (one wave): each kind of sound once, so a big wave is not a din;
    /// a match climbs with the wave number, when the events say which.
    /// </summary>
    public static void Play(World world, IEnumerable<BoardEvent> simultaneous)
    {
        ArgumentNullException.ThrowIfNull(simultaneous);
        var events = simultaneous.ToList();
        var wave = events.OfType<WaveStarted>().Select(w => w.Wave).DefaultIfEmpty(1).Last();
        var audio = KitAudio.Of(world);
        foreach (var effect in events.Select(For).OfType<SoundEffect>().Distinct())
        {
            audio.Play(effect, wave);
        }
    }
}
