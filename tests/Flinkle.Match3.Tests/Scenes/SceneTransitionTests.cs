/*
 * Checks the scene change behind a fading curtain: its timing, its colour, its hold on touches and
 * what happens when the target scene is unknown. Tests register the scenes they need, start a
 * transition or click an exit button, then run the host to chosen moments and inspect the curtain
 * and the active scene.
 */
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class SceneTransitionTests
{
    private static readonly ColorRgba Plum = new(90, 20, 80);

    [Fact]
    public void Fades_to_the_colour_loads_the_scene_at_half_time_and_fades_back_in()
    {
        using var t = new KitTestWorld();
        t.World.Scenes.Register("Next", w => w.CreateObject("NextRoot"));
        t.OpenScene<TestPlayScene>();

        var transition = SceneTransition.LoadScene(t.World, "Next", 1.0f, Plum)!;
        var curtain = t.World.FindByName("Curtain")!.GetComponent<Image>()!;
        // A transition is already running, so a second request gets null and starts nothing.
        Assert.Null(SceneTransition.LoadScene(t.World, "Next"));

        // Of the 1.0 second, half fades out and half fades in. At 0.25 the curtain is half opaque,
        // an alpha near 127.
        t.Host.RunFor(0.25);
        Assert.InRange(curtain.Color.A, 100, 155);
        Assert.Equal((Plum.R, Plum.G, Plum.B), (curtain.Color.R, curtain.Color.G, curtain.Color.B));
        Assert.NotNull(t.World.FindByName("TestScene"));

        // At 0.55 seconds the swap at 0.5 has just happened, and the curtain is still nearly
        // opaque.
        t.Host.RunFor(0.3);
        Assert.Equal("Next", t.World.Scenes.ActiveSceneName);
        Assert.Null(t.World.FindByName("TestScene"));
        Assert.True(curtain.Color.A > 200);

        t.Host.RunFor(0.6);
        Assert.False(transition.IsAlive);
        Assert.Null(t.World.FindByName("Curtain"));
    }

    [Fact]
    public void Leaving_a_level_goes_home_when_there_is_no_level_map()
    {
        using var t = new KitTestWorld();
        // HomeScene is the only target registered, so the exit button has no level map to go to.
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("HomeRoot"));
        var scene = t.OpenScene<TestPlayScene>();
        var lose = scene.OpenPopup(Match3.Popups.PopupPaths.Lose)!.GetComponent<Match3.Popups.LosePopup>()!;
        t.Host.RunFor(0.4);

        lose.ExitButton!.Click();
        Assert.True(t.Host.RunUntil(() => t.World.Scenes.ActiveSceneName == "HomeScene", 2));
    }

    [Fact]
    public void The_curtain_catches_touches_and_an_unknown_scene_fades_back_to_where_the_player_was()
    {
        using var t = new KitTestWorld();
        t.OpenScene<TestPlayScene>();

        SceneTransition.LoadScene(t.World, "Nowhere", 0.4f);
        // A quarter of the 0.4 seconds has passed, so the curtain is still fading in when the
        // touch is tested.
        t.Host.RunFor(0.1);
        var centre = new System.Numerics.Vector2(540, 960);
        Assert.Equal("Curtain", t.World.Events.HitTest(centre)?.Name);

        t.Host.RunFor(1);
        Assert.NotNull(t.World.FindByName("TestScene"));
        Assert.Null(t.World.FindByName("Curtain"));
    }
}
