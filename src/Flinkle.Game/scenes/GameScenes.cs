using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;

namespace Flinkle.Game.Scenes;

/// <summary>Every scene and template of the game, registered by name, and the scene the game opens with.</summary>
public static class GameScenes
{
    public const string Home = "HomeScene";

    public static void Register(World world)
    {
        world.Scenes.Register(Home, HomeSceneBuilder.Build);
    }

    /// <summary>The scene to open first: the home menu, or a level straight away for designers.</summary>
    public static string FirstScene(World world, int? level) => Home;

    /// <summary>Script steps the game's layers add to the engine's own.</summary>
    public static void RegisterScriptCommands(ScriptCommandRegistry registry)
    {
    }
}
