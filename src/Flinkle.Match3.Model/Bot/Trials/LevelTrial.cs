namespace Flinkle.Match3.Model;

/// <summary>Lets a player play a level many times from fixed seeds, so a report is the same on every run.</summary>
public static class LevelTrial
{
    /// <summary>
    /// The game time a player is taken to spend per move on a time level; the same for both players, so the
    /// table compares their choices, not their speed.
    /// </summary>
    public const double SecondsPerMove = 2.0;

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

    /// <summary>One silent play until the level is won or lost (the award is left to the caller).</summary>
    public static Match3Game PlayOnce(Level level, long seed, PlayerKind player = PlayerKind.Greedy)
    {
        var game = new Match3Game(level, seed) { RecordsEvents = false };
        var bot = LevelPlayers.Create(player, seed ^ 0x5DEECE66DL);
        for (var swaps = 0; swaps < MaxSwaps && !game.IsFinished; swaps++)
        {
            if (bot.ChooseMove(game) is not { } move)
            {
                break;
            }

            game.TrySwap(move.From, move.To);
            game.Tick(SecondsPerMove);
        }

        return game;
    }
}
