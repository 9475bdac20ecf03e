using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Play;

/// <summary>
/// The designer's and the tests' scene around one level: the kit's popups, and the level played by the
/// <see cref="LevelPlay"/> it owns; Escape and the pad's Start pause the level as the pause button does.
/// </summary>
public sealed class PlayController : KitScene
{
    private LevelPlay? _play;

    /// <summary>The level played in this scene.</summary>
    public LevelPlay Play => _play ??= GameObject.AddComponent<LevelPlay>(p => p.Scene = this);

    protected override void Awake()
    {
        base.Awake();
        _ = Play;
    }

    protected override void OnEscapeWithoutPopup() => Play.OnPauseButtonPressed();

    protected override void OnPauseWithoutPopup() => Play.OnPauseButtonPressed();
}
