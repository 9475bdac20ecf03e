using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Raylib;
using Flinkle.Engine.Storage;
using Flinkle.Match3.Services;
using Microsoft.Extensions.Configuration;

namespace Flinkle.EndToEnd.Tests.Popups;

/// <summary>Runs a world with the game's language file in a hidden window until a frame task says it is done.</summary>
internal static class GalleryWindow
{
    /// <summary>
    /// <paramref name="build"/> makes the scene and returns the task that takes the shots and calls the finish it
    /// is given; <paramref name="after"/> looks at the world before it is disposed.
    /// </summary>
    public static void Run(
        string dir,
        string language,
        string textFile,
        Func<World, Action, (Component Owner, IEnumerator Routine)> build,
        Action<World>? after = null,
        IConfiguration? settings = null)
    {
        using var host = new WindowHost(new WindowHostOptions("Flinkle gallery", 540, 960, VSync: false, TargetFps: 0, Hidden: true));
        var data = AppFolders.DefaultReadOnlyDataPath();
        using var world = new World(new WorldOptions
        {
            Renderer = host.Renderer,
            Input = new SimulatedInput(host.Input),
            Window = host.Window,
            Audio = host.Audio,
            Folders = new AppFolders(Path.Combine(dir, language), data),
            SystemLanguage = language,
            Seed = 3,
            Settings = settings ?? new ConfigurationBuilder().Build(),
        });
        KitText.Source = PopupGallery.LanguageFile(Path.Combine(data, textFile));
        var done = false;
        var (owner, routine) = build(world, () => done = true);
        owner.StartTask(routine);
        host.Run(_ =>
        {
            world.RunFrame(1f / 60);
            if (done)
            {
                host.RequestClose();
            }
        });
        after?.Invoke(world);
    }
}
