using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Match3.Automation;
using Flinkle.Match3.Play;

namespace Flinkle.Game.Scenes;

/// <summary>Every scene of the game, registered by name, and the scene the game opens with.</summary>
public static class GameScenes
{
    public const string Home = "HomeScene";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Home, HomeSceneBuilder.Build);
    }

    /// <summary>The scene to open first: the home menu, or a level straight on the board for designers.</summary>
    public static string FirstScene(World world, int? level)
    {
        if (level is not { } n)
        {
            return Home;
        }

        PlayScene.Register(world, n, DemoPhotoFolder(world));
        return PlayScene.Name;
    }

    /// <summary>Script steps the game's layers add to the engine's own.</summary>
    public static void RegisterScriptCommands(ScriptCommandRegistry registry) => BoardScriptCommands.Register(registry);

    /// <summary>The pictures of the photo library the embedded service serves (the bundled demo one by default).</summary>
    private static string DemoPhotoFolder(World world)
    {
        var library = world.Settings["PhotoService:LibraryDir"];
        return Path.Combine(string.IsNullOrWhiteSpace(library) ? Path.Combine(AppContext.BaseDirectory, "DemoLibrary") : library, "photos");
    }
}
