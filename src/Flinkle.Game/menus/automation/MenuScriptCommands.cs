/*
 * Adds a new sign-in command to the script registry the caller passes in.
 */
using Flinkle.Engine.Automation;

namespace Flinkle.Game.Menus;

/// <summary>The menus' script steps.</summary>
public static class MenuScriptCommands
{
    public static void Register(ScriptCommandRegistry registry)
    {
        // A null registry throws here, before any command is created.
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new SignInCommand());
    }
}
