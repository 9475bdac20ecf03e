using Flinkle.Engine.Automation;
using Flinkle.Engine.Core;
using Flinkle.Game.GameLayer;
using Flinkle.Match3.Automation;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Scenes;

/// <summary>Every scene of the game, registered by name, and the scene the game opens with.</summary>
public static class GameScenes
{
    public const string Home = "HomeScene";
    public const string Levels = LevelScene.SceneName;
    public const string Game = GameScene.SceneName;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Home, HomeSceneBuilder.Build, ScenePreparations.Home);
        world.Scenes.Register(Levels, LevelSceneBuilder.Build, ScenePreparations.Levels, ScenePreparations.LevelsUploads);
        world.Scenes.Register(Game, GameSceneBuilder.Build, ScenePreparations.Game);
        UI.SaveTroubleNoticeTemplate.ShowWhenTold(world);
    }

    /// <summary>The scene to open first: the home menu, the level map, or a level straight on the board for designers.</summary>
    public static string FirstScene(World world, int? level, bool map = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (level is not { } n)
        {
            return map ? Levels : Home;
        }

        KitServices.Of(world).GameManager.StartLevel(n);
        return Game;
    }

    /// <summary>Script steps the game's layers add to the engine's own.</summary>
    public static void RegisterScriptCommands(ScriptCommandRegistry registry)
    {
        BoardScriptCommands.Register(registry);
        Flinkle.Game.Menus.MenuScriptCommands.Register(registry);
    }
}
