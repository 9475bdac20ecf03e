using System.Collections;
using System.Text.Json;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;

namespace Flinkle.Game.Menus;

/// <summary>
/// sign-in USER PASSWORD [TIMEOUT]: once the sign-in window shows the service's form, fills it in and sends it,
/// as the player would type it into the browser.
/// </summary>
public sealed class SignInCommand() : ScriptCommand("sign-in", "sign-in USER PASSWORD [TIMEOUT]", 2)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var timeout = args.Count > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var t) ? t : 30f;
        var until = context.World.Time.RealTime + timeout;
        SampleWebView? login = null;
        while ((login = context.World.FindWithTag(HomeTags.Login)?.GetComponent<SampleWebView>()) is not { ShowsSignInForm: true })
        {
            if (context.World.Time.RealTime > until)
            {
                context.Fail($"timed out after {timeout} s waiting for the sign-in form");
                yield break;
            }

            yield return null;
        }

        login.View!.EvaluateJS(
            "document.querySelector('input[name=username]').value=" + JsonSerializer.Serialize(args[0]) + ";"
            + "document.querySelector('input[name=password]').value=" + JsonSerializer.Serialize(args[1]) + ";"
            + "document.querySelector('form').submit();");
    }
}
