/*
 * Checks how BoardSounds turns the events of one wave into sound cues, through KitAudio's counters
 * and its Played event, and through For, which maps a single event to its effect.
 */
using Flinkle.Match3.Audio;
using Flinkle.Match3.Model;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Audio;

public sealed class BoardSoundsTests
{
    private static readonly Cell A = new(0, 0);
    private static readonly Cell B = new(1, 0);

    [Fact]
    public void A_wave_sounds_each_kind_once_and_silent_events_make_no_sound()
    {
        using var t = new KitTestWorld();
        var audio = KitAudio.Of(t.World);
        BoardEvent[] wave =
        [
            new Swapped(A, B),
            new Matched([A, B], 1, default),
            new Matched([A, B], 2, default),
            new ComboFired(A, B, default),
            new Fell(A, B, default!),
        ];

        BoardSounds.Play(t.World, wave);

        // Five events give three sounds: the two matches share one and the fall is silent, so the
        // combo is still the last effect although a fall follows it.
        Assert.Equal(3, audio.EffectsPlayed);
        Assert.Equal(SoundEffect.Combo, audio.LastEffect);
        Assert.Null(BoardSounds.For(new Fell(A, B, default!)));
    }

    [Fact]
    public void Making_a_special_has_its_own_sound_and_a_later_wave_matches_higher()
    {
        using var t = new KitTestWorld();
        var audio = KitAudio.Of(t.World);
        var played = new List<SoundCue>();
        audio.Played += played.Add;

        BoardSounds.Play(t.World, [new WaveStarted(1), new Matched([A, B], 1, default)]);
        BoardSounds.Play(t.World, [new WaveStarted(3), new Matched([A, B], 1, default), new SpecialMade(A, default!)]);

        Assert.Equal(SoundEffect.SpecialMade, BoardSounds.For(new SpecialMade(A, default!)));
        Assert.Equal(SoundEffect.Special, BoardSounds.For(new SpecialFired(A, default!)));
        // The step is the wave number less one: wave 1 gives 0 and wave 3 gives 2, although it is
        // only the second call.
        Assert.Equal([0, 2], played.Where(c => c.Effect == SoundEffect.Match).Select(c => c.Step));
        Assert.Contains(played, c => c.Effect == SoundEffect.SpecialMade);
    }
}
