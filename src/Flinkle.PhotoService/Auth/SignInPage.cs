/*
 * Builds the HTML for both ends of a sign-in as plain strings and keeps no state. Render serves
 * the first visit and each retry: hidden fields carry the client, redirect address and state, and
 * the POST handler checks them again because they come back from the browser. Done is the landing
 * page for a redirect address on this service.
 */
using System.Net;

namespace Flinkle.PhotoService.Auth;

/// <summary>The authorization page's HTML: a sign-in form that carries the authorization request along.</summary>
public static class SignInPage
{
    /// <summary>
    /// A null error gives the page without a message. The username is filled in again after a
    /// failed try, while the password has no parameter here and must be typed anew.
    /// </summary>
    public static string Render(string clientId, string redirectUri, string state, string username, string? error)
    {
        var message = error is null ? "" : $"<p class=\"error\" role=\"alert\">{E(error)}</p>";
        // The two dollar signs make double braces the placeholder, so the single braces of the CSS
        // rules stay literal text. Styles must stay inline, since SignInSettings.PagePolicy lets
        // nothing else load; a script or image added here would be blocked.
        return $$"""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Log in • Flinkle Photos</title>
            <style>
            body { font-family: system-ui, sans-serif; background: #fafafa; margin: 0; display: flex; justify-content: center; }
            main { background: #fff; border: 1px solid #dbdbdb; margin-top: 8vh; padding: 32px 40px; width: 300px; text-align: center; }
            h1 { font-family: cursive; font-weight: normal; font-size: 36px; margin: 0 0 20px; }
            input { box-sizing: border-box; width: 100%; margin: 4px 0; padding: 9px 8px; border: 1px solid #dbdbdb; border-radius: 3px; background: #fafafa; }
            button { width: 100%; margin-top: 12px; padding: 7px; border: 0; border-radius: 4px; background: #0095f6; color: #fff; font-weight: 600; }
            .error { color: #ed4956; font-size: 14px; }
            .note { color: #8e8e8e; font-size: 12px; margin-top: 18px; }
            </style>
            </head>
            <body>
            <main>
            <h1>Flinkle Photos</h1>
            <p>Log in to let Flinkle show your photos.</p>
            <form method="post" action="/oauth/authorize/">
            <input type="hidden" name="client_id" value="{{E(clientId)}}">
            <input type="hidden" name="redirect_uri" value="{{E(redirectUri)}}">
            <input type="hidden" name="response_type" value="token">
            <input type="hidden" name="state" value="{{E(state)}}">
            <input name="username" autocomplete="username" placeholder="Username" value="{{E(username)}}" required autofocus>
            <input name="password" type="password" autocomplete="current-password" placeholder="Password" required>
            <button type="submit">Log in and authorize</button>
            </form>
            {{message}}
            <p class="note">Flinkle will be able to see your profile and your photos.</p>
            </main>
            </body>
            </html>
            """;
    }

    public static string Done() => """
        <!DOCTYPE html>
        <html lang="en">
        <head><meta charset="utf-8"><title>Signed in • Flinkle Photos</title></head>
        <body style="font-family: system-ui, sans-serif; text-align: center; margin-top: 12vh">
        <h1>You're signed in</h1>
        <p>You can go back to Flinkle now.</p>
        </body>
        </html>
        """;

    /// <summary>
    /// Encodes quotes as well as angle brackets, so a state of a"b is written as a&amp;quot;b and
    /// cannot end the value attribute it stands in.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
