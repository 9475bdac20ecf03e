using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Tests.Audio;

public sealed class DeviceAudioTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Music_starts_on_the_device_once_synthesised_and_each_effect_is_loaded_once()
    {
        var device = new RecordingAudio();
        using var world = new World(new WorldOptions
        {
            Renderer = new NullRenderer(),
            Input = new SimulatedInput(),
            Folders = new AppFolders(_dir, _dir),
            Audio = device,
        });
        var audio = KitAudio.Of(world);
        audio.StartMusic();
        await SoundBank.Music;
        await Task.WhenAll(Enum.GetValues<SoundEffect>().Select(SoundBank.Effect));

        // The start is handed to the main thread, which runs it in its next frame.
        for (var i = 0; i < 100 && !device.Calls.Contains("play music"); i++)
        {
            await Task.Delay(20, TestContext.Current.CancellationToken);
            world.RunFrame(1f / 60);
        }

        audio.Play(SoundEffect.Match);
        audio.Play(SoundEffect.Match);
        audio.MusicOn = false;
        audio.StartMusic();

        Assert.Equal(["load music", "play music", "load sound", "play sound", "play sound", "stop music"], device.Calls);
    }
}
