using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;
using Flinkle.Match3.Board;
using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Automation;

/// <summary>
/// bot-move [greedy|casual]: once the board takes input, the player of that kind (greedy unless named) makes one
/// move through a real drag; the step ends as the finger lifts, so the next steps see the move play out.
/// </summary>
public sealed class BotMoveCommand() : ScriptCommand("bot-move", "bot-move [greedy|casual]", 0)
{
    private const float _timeout = 30f;

    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var kind = args.Count == 0 ? PlayerKind.Greedy
            : Enum.TryParse<PlayerKind>(args[0], ignoreCase: true, out var named) ? named : (PlayerKind?)null;
        if (kind is null)
        {
            context.Fail($"bot-move takes greedy or casual, not '{args[0]}'");
            yield break;
        }

        var world = context.World;
        var end = world.Time.RealTime + _timeout;
        var player = LevelPlayers.Create(kind.Value, world.Random.Range(0, int.MaxValue));
        while (true)
        {
            var board = world.FindObjectOfType<BoardView>();
            if (board?.Game is { } game && board.IsPlaying && !board.IsBusy && KitScene.Current(world) is { IsPopupOpen: false } && !game.IsFinished
                && player.ChooseMove(game) is { } move)
            {
                yield return Pointer.Drag(context, BoardPointer.ScreenPointOf(context, board, move.From), BoardPointer.ScreenPointOf(context, board, move.To), 6);
                yield break;
            }

            if (world.Time.RealTime >= end)
            {
                context.Fail($"the board took no move within {_timeout} s");
                yield break;
            }

            yield return null;
        }
    }
}
