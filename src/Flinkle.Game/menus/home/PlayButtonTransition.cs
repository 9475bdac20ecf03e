using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Menus;

/// <summary>
/// The play button's scene transition. In the home scene it starts the own-account flow (the sign-in when
/// nobody is signed in) instead of changing scene; elsewhere it is the kit's fade to its target.
/// </summary>
public sealed class PlayButtonTransition : Component
{
    private const string _homeScene = "HomeScene";

    public string TargetScene { get; set; } = PreloadingManager.LevelScene;

    public float Duration { get; set; } = 0.6f;

    public ColorRgba Color { get; set; } = new(40, 16, 56);

    public void PerformTransition()
    {
        if (World.Scenes.ActiveSceneName == _homeScene)
        {
            // The own-account loader opens its loading bar itself once its answer is in.
            OpenCanvas.OwnAccountOrLogin(World, openBar: false);
            return;
        }

        SceneTransition.LoadScene(World, TargetScene, Duration, Color);
    }
}
