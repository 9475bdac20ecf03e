/*
 * Tests that the goals popup starts the game exactly once, whether it times out after 2.4 seconds
 * or is closed early, and that its wait follows game time. TestPlayScene records the StartGame
 * call in Calls, which the tests read just before and just after the deadline.
 */
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Tests.Scenes;

namespace Flinkle.Match3.Tests.Popups;

public sealed class LevelGoalsPopupTests
{
    [Fact]
    public void Closes_itself_after_two_point_four_seconds_and_then_starts_the_game_once()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        Goal[] goals = [new(GoalKind.Score, 1500), new(GoalKind.Collect, 20, 2)];
        LevelGoalsPopup? popup = null;
        scene.OpenPopup(PopupPaths.LevelGoals, o =>
        {
            popup = o.GetComponent<LevelGoalsPopup>();
            popup!.SetGoals(goals);
        });
        Assert.Equal(2, popup!.Goals!.Shown.Count);

        // 2.35 seconds is just short of the deadline and the next 0.1 reaches 2.45, so the pair of
        // checks brackets 2.4.
        t.Host.RunFor(2.35);
        Assert.Empty(scene.Calls);
        Assert.Equal(1, scene.PopupCount);

        t.Host.RunFor(0.1);
        Assert.Equal(["StartGame"], scene.Calls);
        Assert.Equal(0, scene.PopupCount);

        t.Host.RunFor(3);
        Assert.Equal(["StartGame"], scene.Calls);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Closed_early_it_starts_the_game_at_once_and_only_once()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        scene.OpenPopup(PopupPaths.LevelGoals);
        t.Host.RunFor(1);

        scene.CloseTopPopup();
        Assert.Equal(["StartGame"], scene.Calls);
        // Runs well past the 2.4 second mark to show that the timer does not start the game a
        // second time.
        t.Host.RunFor(3);
        Assert.Equal(["StartGame"], scene.Calls);
    }

    [Fact]
    public void Waits_on_game_time()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        scene.OpenPopup(PopupPaths.LevelGoals);
        t.World.Time.TimeScale = 0.5f;

        // At half speed 4.7 seconds of host time are 2.35 of game time; 0.2 more makes 2.45 and
        // passes the deadline.
        t.Host.RunFor(4.7);
        Assert.Empty(scene.Calls);
        t.Host.RunFor(0.2);
        Assert.Equal(["StartGame"], scene.Calls);
    }
}
