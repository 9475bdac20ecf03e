using System.Collections;
using Flinkle.Engine.Input;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>key KEY: presses a key for one frame (Enter, Escape, Space, Backspace, F11 ...).</summary>
public sealed class KeyCommand() : ScriptCommand("key", "key KEY", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        if (!Enum.TryParse<Key>(args[0], ignoreCase: true, out var key) || key == Key.None)
        {
            context.Fail($"unknown key '{args[0]}' (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
            yield break;
        }

        context.Input.PressKey(key);
        yield return null;
    }
}
