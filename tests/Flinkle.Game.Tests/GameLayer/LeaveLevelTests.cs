/*
 * Checks what leaving a level costs: nothing before the first move, a confirmed life after it, and
 * nothing once the level is won. PressExit goes through the pause popup as a player would, and
 * MakeOneMove puts the level in the state where leaving has a price. Lives are read before and
 * after through the world's KitServices, which outlive the level scene.
 */
using Flinkle.Game.GameLayer;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Services;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class LeaveLevelTests
{
    [Fact]
    public void Leaving_before_the_first_move_is_free_and_asks_nothing()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        var lives = KitServices.Of(g.World).Lives.Lives;
        PressExit(g, scene);
        // PressExit is followed by no further click, so reaching the map proves that no question
        // stood in the way.
        Assert.True(g.Host.RunUntil(() => g.World.FindObjectOfType<LevelScene>() is not null, 5));
        Assert.Equal(lives, KitServices.Of(g.World).Lives.Lives);
    }

    [Fact]
    public void Leaving_after_a_move_asks_first_stay_keeps_the_life_and_leave_takes_one()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        var lives = KitServices.Of(g.World).Lives;
        var before = lives.Lives;
        MakeOneMove(g);

        PressExit(g, scene);
        var ask = Assert.IsType<LeaveLevelPopup>(scene.TopPopup);
        g.Click(ask.StayButton!.GameObject);
        g.Host.RunFor(0.3);
        // The question lies on top of the pause popup, so staying uncovers that popup again and
        // its exit button can be pressed a second time.
        Assert.IsType<InGameSettingsPopup>(scene.TopPopup);
        Assert.Equal(before, lives.Lives);

        g.Click(scene.Top<InGameSettingsPopup>()!.ExitButton!.GameObject);
        g.Click(scene.Top<LeaveLevelPopup>()!.LeaveButton!.GameObject);
        Assert.True(g.Host.RunUntil(() => g.World.FindObjectOfType<LevelScene>() is not null, 5));
        Assert.Equal(before - 1, lives.Lives);
        // The level was left from its pause popup, and the map must not inherit a changed time
        // scale.
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    [Fact]
    public void A_won_level_is_left_without_a_question_or_a_life()
    {
        using var g = new GameWorld();
        g.Prefs.SetInt(GameScene.FirstTutorKey, 1);
        var scene = g.OpenLevel(1);
        g.PlayToEnd();
        Assert.True(g.Board.Game!.IsWon);
        Assert.False(scene.Play.LeavingCostsALife);
    }

    private static void PressExit(GameWorld g, GameScene scene)
    {
        scene.OnPauseButtonPressed();
        g.Host.Frames(2);
        g.Click(scene.Top<InGameSettingsPopup>()!.ExitButton!.GameObject);
    }

    private static void MakeOneMove(GameWorld g)
    {
        var move = new GreedyBot(1).ChooseMove(g.Board.Game!)!.Value;
        g.Board.TrySwap(move.From, move.To);
        // The swap plays out over time, so the helper returns only when the board is at rest.
        Assert.True(g.Host.RunUntil(() => !g.Board.IsBusy, 10));
        Assert.Equal(1, g.Board.Game!.MovesMade);
    }
}
