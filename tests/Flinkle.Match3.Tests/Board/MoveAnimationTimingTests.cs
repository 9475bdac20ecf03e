using Flinkle.Match3.Model;

namespace Flinkle.Match3.Tests.Board;

/// <summary>The level lab charges a time level's clock with the board's animation of each move; it must match the board.</summary>
public sealed class MoveAnimationTimingTests
{
    // The board waits whole frames between phases, so it runs a few frames longer than the sum of the phases.
    private const double FrameSlack = 0.3;

    [Theory]
    [InlineData(10, PlayerKind.Greedy)]
    [InlineData(30, PlayerKind.Casual)]
    [InlineData(60, PlayerKind.Greedy)]
    [InlineData(73, PlayerKind.Casual)]
    [InlineData(85, PlayerKind.Greedy)]
    public void The_lab_times_each_move_as_the_board_animates_it(int level, PlayerKind player)
    {
        using var b = new BoardHost(level);
        b.UntilPlaying();
        const long seed = 77;
        b.Board.LoadLevel(b.Game.Level, seed);
        b.UntilSettled();
        b.Board.StartGame();
        var twin = new Match3Game(b.Game.Level, seed);
        var animation = new MoveAnimation(twin.Level.Width, twin.Level.Height);
        var bot = LevelPlayers.Create(player, seed);
        var timed = 0;
        for (var move = 0; move < 8 && !b.Game.IsFinished && bot.ChooseMove(b.Game) is { } next; move++)
        {
            var start = b.World.Time.Time;
            Assert.True(b.Board.TrySwap(next.From, next.To));
            var expected = animation.Seconds(twin.TrySwap(next.From, next.To));
            Assert.True(b.Host.RunUntil(() => !b.Board.IsBusy, 20), "the board did not settle");
            if (!b.Game.IsFinished)
            {
                Assert.InRange(b.World.Time.Time - start, expected - 0.02, expected + FrameSlack);
                timed++;
            }
        }

        Assert.True(timed >= 3, $"only {timed} moves timed");
    }
}
