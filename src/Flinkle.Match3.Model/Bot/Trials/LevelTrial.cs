namespace Flinkle.Match3.Model;

/// <summary>Lets a player play a level many times from fixed seeds, so a report is the same on every run.</summary>
public static class LevelTrial
{
    /// <summary>
    /// The seconds the greedy player looks before each swap on a time level; the board's animation of the
    /// move is charged on top (data/Levels/README.md, "The curve"). It sees a good move quicker than a person.
    /// </summary>
    public const double GreedyLookSeconds = 1.0;

    /// <summary>The seconds a first-time player takes to spot a move.</summary>
    public const double CasualLookSeconds = 3.5;

    // No real level needs this many swaps; it stops a bot stuck on a broken level.
    internal const int MaxSwaps = 2000;

    /// <summary>Plays N times; play k uses the same seed whatever N is, so fewer plays are the first of more.</summary>
    public static LevelTrialResult Run(Level level, int plays, PlayerKind player = PlayerKind.Greedy, long baseSeed = 1)
    {
        int wins = 0;
        double limitLeft = 0, score = 0, stars = 0;
        for (var play = 0; play < plays; play++)
        {
            var game = PlayOnce(level, baseSeed + (play * 7919L), player);
            if (game.IsWon)
            {
                wins++;
                limitLeft += game.LimitLeft;
                game.PlayAward();
            }

            score += game.Score;
            stars += game.IsWon ? game.Stars : 0;
        }

        return new LevelTrialResult(level.Number, plays, wins, wins == 0 ? 0 : limitLeft / wins, plays == 0 ? 0 : score / plays, plays == 0 ? 0 : stars / plays);
    }

    /// <summary>The game time a player of the kind spends looking for a move, before the board animates it.</summary>
    public static double LookSeconds(PlayerKind player) => player == PlayerKind.Greedy ? GreedyLookSeconds : CasualLookSeconds;

    /// <summary>One silent play until the level is won or lost (the award is left to the caller).</summary>
    public static Match3Game PlayOnce(Level level, long seed, PlayerKind player = PlayerKind.Greedy)
    {
        // Only a time level needs the events, to time the animation the clock runs through.
        var timed = level.LimitKind == LimitKind.Time;
        var game = new Match3Game(level, seed) { RecordsEvents = timed };
        var bot = LevelPlayers.Create(player, seed ^ 0x5DEECE66DL);
        var animation = new MoveAnimation(level.Width, level.Height);
        var look = LookSeconds(player);
        for (var swaps = 0; swaps < MaxSwaps && !game.IsFinished; swaps++)
        {
            if (bot.ChooseMove(game) is not { } move)
            {
                break;
            }

            var events = game.TrySwap(move.From, move.To);
            if (timed)
            {
                game.Tick(look + animation.Seconds(events));
            }
        }

        return game;
    }
}
