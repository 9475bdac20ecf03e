/*
 * Creates new instances of the engine's steps on each call; ScriptCommandRegistry.WithBuiltIns
 * stores them by Name, so if two shared a name the later one in this list would replace the
 * earlier.
 */
using Flinkle.Engine.Automation.Commands;

namespace Flinkle.Engine.Automation;

/// <summary>The engine's own script steps.</summary>
internal static class BuiltInCommands
{
    public static IEnumerable<IScriptCommand> All() =>
    [
        new ClickCommand(), new TapCommand(), new HoldCommand(), new DragCommand(), new TypeCommand(),
        new KeyCommand(), new PadCommand(), new WaitCommand(), new WaitSceneCommand(), new WaitObjectCommand(),
        new ExpectTextCommand(), new ExpectPrefCommand(), new ExpectFocusCommand(), new ScreenshotCommand(), new DumpCommand(),
        new SlideCommand(), new ReleaseCommand(), new WaitGoneCommand(),
    ];
}
