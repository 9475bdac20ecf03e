/*
 * Runs the game's audio against a recording device and checks which loads, plays, stops and
 * volumes reach it. Each test builds a world on that device, waits for the synthesised sounds,
 * then drives the audio and reads back the recorded lists. Music consists of two stems, the main
 * track and a drive whose volume follows the intensity, so music calls and volumes come in pairs.
 * Clearing the recorded volumes midway limits the later checks to what follows.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Tests.Audio;

public sealed class DeviceAudioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own folder. The world is disposed
    /// at the end of the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Music_starts_on_the_device_once_synthesised_and_each_effect_is_loaded_once()
    {
        var device = new RecordingAudio();
        using var world = WorldOn(device);
        var audio = KitAudio.Of(world);
        // The effect is synthesised before it is played, so the recorded order does not depend on
        // how long synthesis takes.
        await SoundBank.Effect(SoundEffect.Swap);
        await StartMusic(world, device);

        audio.Play(SoundEffect.Swap);
        audio.Play(SoundEffect.Swap);
        audio.MusicOn = false;
        audio.StartMusic();

        // The music and its drive stem (silent while calm) start together and stop together.
        Assert.Equal(["load music", "load music", "play music", "play music", "load sound", "play sound", "play sound", "stop music", "stop music"], device.Calls);
        // The second stem is already playing at volume 0 while the intensity is low.
        Assert.Equal([audio.MusicVolume, 0], device.MusicVolumes);
    }

    [Fact]
    public async Task The_drive_rises_smoothly_to_the_music_volume_when_the_intensity_goes_up()
    {
        var device = new RecordingAudio();
        using var world = WorldOn(device);
        var audio = KitAudio.Of(world);
        await StartMusic(world, device);

        // Drops the two volumes recorded at the start, leaving only the ramp.
        device.MusicVolumes.Clear();
        audio.SetMusicIntensity(1);
        // 120 frames of 1/60 second give the ramp two seconds to finish.
        for (var frame = 0; frame < 120; frame++)
        {
            world.RunFrame(1f / 60);
        }

        var ramp = device.MusicVolumes;
        Assert.True(ramp.Count > 30, "the drive moves over many frames, not in one jump");
        // Pairs each volume with the next one; equal neighbours are allowed, a drop is not.
        Assert.All(ramp.Zip(ramp.Skip(1)), step => Assert.True(step.Second >= step.First));
        Assert.Equal(audio.MusicVolume, ramp[^1], 4);
        Assert.Equal(1, audio.MusicIntensity);
    }

    [Fact]
    public async Task A_volume_change_is_heard_at_once_on_the_music_playing_and_the_next_effect()
    {
        var device = new RecordingAudio();
        using var world = WorldOn(device);
        var audio = KitAudio.Of(world);
        await SoundBank.Effect(SoundEffect.Swap);
        await StartMusic(world, device);
        audio.SetMusicIntensity(1);
        for (var frame = 0; frame < 120; frame++)
        {
            world.RunFrame(1f / 60);
        }

        device.MusicVolumes.Clear();
        var settings = PlayerSettings.Of(world);
        settings.MusicVolume = 40;
        settings.EffectsVolume = 25;
        audio.Play(SoundEffect.Swap);

        // Both stems take the new level without a restart: no stop, no second load.
        var level = KitAudio.DefaultMusicVolume * 0.4f;
        // One entry per stem. The intensity is already at 1, so both stand at 40 percent of the
        // default volume.
        Assert.Equal(2, device.MusicVolumes.Count);
        Assert.All(device.MusicVolumes, v => Assert.Equal(level, v, 4));
        Assert.DoesNotContain("stop music", device.Calls);
        Assert.Equal(2, device.Calls.Count(c => c == "load music"));
        Assert.Equal(KitAudio.DefaultEffectsVolume * 0.25f, device.SoundVolumes[^1], 4);

        settings.MusicVolume = 0;
        // Skips the two entries made by the change to 40.
        Assert.Equal([0f, 0f], device.MusicVolumes.Skip(2));
    }

    /// <summary>
    /// Waits for both stems, then alternates short real delays with frames until the play call
    /// shows up, for at most 100 rounds. The frames are needed because the start runs inside one.
    /// </summary>
    private static async Task StartMusic(World world, RecordingAudio device)
    {
        KitAudio.Of(world).StartMusic();
        await Task.WhenAll(SoundBank.Music, SoundBank.MusicDrive);

        // The start is handed to the main thread, which runs it in its next frame.
        for (var i = 0; i < 100 && !device.Calls.Contains("play music"); i++)
        {
            await Task.Delay(20, TestContext.Current.CancellationToken);
            world.RunFrame(1f / 60);
        }
    }

    private World WorldOn(RecordingAudio device) => new(new WorldOptions
    {
        Renderer = new NullRenderer(),
        Input = new SimulatedInput(),
        Folders = new AppFolders(_dir, _dir),
        Audio = device,
    });
}
