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

        Assert.Equal(3, audio.EffectsPlayed);
        Assert.Equal(SoundEffect.Combo, audio.LastEffect);
        Assert.Null(BoardSounds.For(new Fell(A, B, default!)));
    }
}
