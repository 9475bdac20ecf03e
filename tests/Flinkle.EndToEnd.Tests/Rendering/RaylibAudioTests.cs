/*
 * Exercises the window host's audio through real frames, on machines with or without a sound
 * device. The tests load generated sine waves, play them from the frame callback with an Update
 * each frame, and close the window after a set number of frames. Where the outcome depends on a
 * device, they branch on Available.
 */
using Flinkle.Engine.Mathematics;

namespace Flinkle.EndToEnd.Tests.Rendering;

/// <summary>Runs with a sound device (CI's null ALSA device) and without one (no sound card): both must be harmless.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests
{
    [Fact]
    public void Sounds_and_looping_music_play_across_frames_and_release_cleanly()
    {
        using var host = TestWindow.Open(targetFps: 100);
        var audio = host.Audio;
        var wav = TestSounds.SineWav(0.05);
        using var effect = audio.LoadSound(wav, "wav");
        // The leading dot and capitals check that the format name is accepted in this form as well
        // as plain "wav".
        using var music = audio.LoadMusic(TestSounds.SineWav(0.03), ".WAV");

        var frames = 0;
        host.Run(_ =>
        {
            // Several plays in a row overlap on spare voices; the short music loops past its end.
            audio.PlaySound(effect, 0.5f);
            audio.PlayMusic(music, 0.3f);
            audio.Update();
            host.Renderer.BeginFrame(ColorRgba.Black);
            host.Renderer.EndFrame();
            // Twelve frames at 100 a second last about 0.12 s, long enough for the 0.03 s music to
            // loop several times.
            if (++frames == 12)
            {
                host.RequestClose();
            }
        });

        audio.StopMusic(music);
        audio.Update();
    }

    [Fact]
    public void A_burst_of_one_effect_takes_voices_over_by_fading_while_the_limiter_runs_on_the_mix()
    {
        using var host = TestWindow.Open(targetFps: 100);
        var audio = host.Audio;
        using var effect = audio.LoadSound(TestSounds.SineWav(0.5), "wav");
        // The counter is static and may already have grown in earlier tests, so only its increase
        // counts.
        var framesBefore = Engine.Raylib.Audio.MixBusLimiter.FramesProcessed;

        var frames = 0;
        host.Run(_ =>
        {
            // Ten plays of a half-second sound in ten frames: more than the sounding voices, so older ones fade out.
            if (frames < 10)
            {
                audio.PlaySound(effect, 1);
            }

            audio.Update();
            host.Renderer.BeginFrame(ColorRgba.Black);
            host.Renderer.EndFrame();
            // Ten frames of plays are followed by thirty without, leaving about 0.3 s for voices
            // to fade and be mixed.
            if (++frames == 40)
            {
                host.RequestClose();
            }
        });

        // Without a device nothing is mixed, and getting through the loop is the whole test.
        if (audio.Available)
        {
            Assert.True(Engine.Raylib.Audio.MixBusLimiter.FramesProcessed > framesBefore, "the device mixed through the limiter");
        }
    }

    [Fact]
    public void Unreadable_bytes_are_refused_with_a_device_and_silent_without_one()
    {
        using var host = TestWindow.Open();
        var audio = host.Audio;
        var garbage = "not a sound at all"u8.ToArray();

        if (audio.Available)
        {
            Assert.Throws<InvalidDataException>(() => audio.LoadSound(garbage, "wav"));
            Assert.Throws<InvalidDataException>(() => audio.LoadMusic(garbage, "ogg"));
        }
        else
        {
            // With no device the same bytes still give a handle that can be played and disposed.
            using var sound = audio.LoadSound(garbage, "wav");
            audio.PlaySound(sound, 1);
        }
    }

    [Fact]
    public void Handles_still_loaded_when_the_window_closes_can_be_disposed_afterwards()
    {
        Engine.Audio.ISoundHandle sound;
        Engine.Audio.ISoundHandle music;
        // The host is disposed at the end of this block while both handles are loaded and the
        // music is playing.
        using (var host = TestWindow.Open())
        {
            sound = host.Audio.LoadSound(TestSounds.SineWav(0.02), "wav");
            music = host.Audio.LoadMusic(TestSounds.SineWav(0.02), "wav");
            host.Audio.PlayMusic(music, 1);
        }

        // Passes if neither call throws now that the audio device's owner is gone.
        sound.Dispose();
        music.Dispose();
    }
}
