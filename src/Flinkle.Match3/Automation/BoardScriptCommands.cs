/*
 * Adds the swap, bot-play and hold-cell commands to the script command registry it is given, which
 * must not be null.
 */
using Flinkle.Engine.Automation;

namespace Flinkle.Match3.Automation;

/// <summary>The board's script steps: swap and bot-play.</summary>
public static class BoardScriptCommands
{
    public static void Register(ScriptCommandRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new SwapCommand());
        registry.Register(new BotPlayCommand());
        registry.Register(new HoldCellCommand());
    }
}
