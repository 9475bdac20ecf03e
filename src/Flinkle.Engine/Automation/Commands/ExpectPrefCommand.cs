/*
 * Compares one stored preference with the rest of the arguments and fails the step on a mismatch,
 * reading the store as int or string depending on how the expected value parses.
 */
using System.Collections;
using System.Globalization;

namespace Flinkle.Engine.Automation.Commands;

/// <summary>expect-pref KEY VALUE: the stored preference equals VALUE (a number compares as a number, anything else as text).</summary>
public sealed class ExpectPrefCommand() : ScriptCommand("expect-pref", "expect-pref KEY VALUE", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var prefs = context.World.Prefs;
        var key = args[0];
        var expected = string.Join(' ', args.Skip(1));
        // Only whole numbers in int range count as numbers: "007" parses to 7 and matches a stored
        // 7, while "1.5" is compared as text.
        var isNumber = int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number);
        var stored = isNumber ? prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : prefs.GetString(key);
        if (stored != (isNumber ? number.ToString(CultureInfo.InvariantCulture) : expected))
        {
            context.Fail($"preference '{key}' is \"{stored}\", expected \"{expected}\"");
        }

        yield return null;
    }
}
