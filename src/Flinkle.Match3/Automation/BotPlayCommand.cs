/*
 * Lets a greedy bot play the level on screen until an end popup is on top or the time runs out.
 * Perform looks up the board and the scene afresh on each pass, asks the bot for a move only when
 * the board is idle and no popup is open, and hands the move to BoardPointer or BoardKeys, whose
 * wait for the board to settle comes before the next pass.
 */
using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Automation;

/// <summary>
/// bot-play [TIMEOUT] [drag|keys|pad]: the bot plays the board until the level ends and an end popup is open, through
/// real drags, or through the keys or the pad on the board's cursor.
/// </summary>
public sealed class BotPlayCommand() : ScriptCommand("bot-play", "bot-play [TIMEOUT] [drag|keys|pad]", 0)
{
    public const float DefaultTimeout = 600f;

    /// <summary>The popups that mean the level is over.</summary>
    public static bool IsEndPopup(Popup? popup) => popup is WinPopup or LosePopup or NoMovesOrTimePopup;

    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!Pointer.TrySeconds(context, args, 0, out var timeout, DefaultTimeout))
        {
            yield break;
        }

        var how = args.Count > 1 ? args[1] : "drag";
        if (how is not ("drag" or "keys" or "pad"))
        {
            context.Fail($"bot-play plays by drag, keys or pad, not '{how}'");
            yield break;
        }

        var world = context.World;
        var end = world.Time.RealTime + timeout;
        var bot = new GreedyBot(world.Random.Range(0, int.MaxValue));
        while (true)
        {
            var board = world.FindObjectOfType<BoardView>();
            var scene = KitScene.Current(world);
            // Checked before the clock, so a level that ends just as the time runs out still
            // counts as ended.
            if (IsEndPopup(scene?.TopPopup))
            {
                yield break;
            }

            if (world.Time.RealTime >= end)
            {
                context.Fail($"the level had not ended after {timeout} s");
                yield break;
            }

            if (board?.Game is { } game && board.IsPlaying && !board.IsBusy && scene is { IsPopupOpen: false } && !game.IsFinished
                && bot.ChooseMove(game) is { } move)
            {
                // The swap's wait gets what is left of the step's own time, but at least one
                // second: 590 s into 600 s it gets 10.
                var left = (float)Math.Max(1, end - world.Time.RealTime);
                yield return how == "drag"
                    ? BoardPointer.Swap(context, board, move.From, move.To, left)
                    : BoardKeys.Swap(context, board, move.From, move.To, how == "pad", left);
                // The swap has already taken frames, so the popup and the clock are checked again
                // without waiting for another.
                continue;
            }

            yield return null;
        }
    }
}
