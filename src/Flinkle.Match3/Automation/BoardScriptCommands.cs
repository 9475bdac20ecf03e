/*
 * Makes the board's script steps available to scripts by adding one instance of each command to
 * the given registry, which must not be null; a new step needs its line here.
 */
using Flinkle.Engine.Automation;

namespace Flinkle.Match3.Automation;

/// <summary>The board's script steps: swap, hold-cell, press-cell, bot-play and bot-move.</summary>
public static class BoardScriptCommands
{
    public static void Register(ScriptCommandRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new SwapCommand());
        registry.Register(new BotPlayCommand());
        registry.Register(new HoldCellCommand());
        registry.Register(new PressCellCommand());
        registry.Register(new BotMoveCommand());
    }
}
