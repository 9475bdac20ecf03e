using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Tests.Scenes;

/// <summary>A play scene that records what the kit's popups ask of it.</summary>
public sealed class TestPlayScene : KitScene, IPlayScene
{
    public Level? CurrentLevel { get; set; }

    public List<string> Calls { get; } = [];

    public void StartGame() => Calls.Add(nameof(StartGame));

    public void Continue() => Calls.Add(nameof(Continue));

    public void OpenLosePopup() => Calls.Add(nameof(OpenLosePopup));

    public void RestartGame() => Calls.Add(nameof(RestartGame));
}
