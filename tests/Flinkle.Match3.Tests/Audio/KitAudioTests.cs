/*
 * Checks KitAudio's switches and counters in worlds that have no audio device. The first test
 * opens two worlds, one after the other, on the same folder, which is how the settings pass from
 * one run to the next.
 */
using Flinkle.Engine.Audio;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Audio;

public sealed class KitAudioTests
{
    [Fact]
    public void Toggles_default_to_on_and_are_kept_for_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkle-kit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new KitTestWorld(folder))
            {
                var audio = KitAudio.Of(first.World);
                Assert.True(audio.SoundOn && audio.MusicOn);
                audio.ToggleSound();
                audio.StartMusic();
                audio.ToggleMusic();
                Assert.False(audio.IsMusicPlaying);
                first.Host.Step();
            }

            using var second = new KitTestWorld(folder);
            var restored = KitAudio.Of(second.World);
            Assert.False(restored.SoundOn);
            Assert.False(restored.MusicOn);
            restored.Play(SoundEffect.Match);
            // With sound off, a request is not even counted.
            Assert.Equal(0, restored.EffectsPlayed);
        }
        finally
        {
            // Both worlds are disposed by now, even if an assertion failed, so the folder is no
            // longer in use.
            KitTestWorld.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Without_a_device_playing_is_a_harmless_no_op()
    {
        using var t = new KitTestWorld();
        Assert.IsType<NullAudio>(t.World.Audio);
        var audio = KitAudio.Of(t.World);
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            audio.Play(effect);
        }

        audio.StartMusic();
        // The state and the count follow the requests, not the device, so both move although
        // nothing is heard.
        Assert.True(audio.IsMusicPlaying);
        audio.MusicOn = false;
        Assert.False(audio.IsMusicPlaying);
        audio.MusicOn = true;
        Assert.True(audio.IsMusicPlaying);
        Assert.Equal(Enum.GetValues<SoundEffect>().Length, audio.EffectsPlayed);
    }
}
