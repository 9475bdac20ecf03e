using System.Text.Json.Nodes;

namespace Flinkle.PhotoService.Answers;

/// <summary>The public API's error answers, as the real service wrote them.</summary>
public static class OAuthErrors
{
    public static JsonObject InvalidToken() =>
        Error("OAuthAccessTokenException", "The access_token provided is invalid.");

    public static JsonObject MissingToken() =>
        Error("OAuthParameterException", "Missing client_id or access_token URL parameter.");

    public static JsonObject InvalidClientId() => Error("OAuthException", "Invalid Client ID");

    public static JsonObject RedirectMismatch() =>
        Error("OAuthException", "Redirect URI does not match registered redirect URI");

    public static JsonObject UnsupportedResponseType() =>
        Error("OAuthException", "Implicit authentication requires response_type=token");

    /// <summary>An authorization request whose "state" is longer than the service carries along.</summary>
    public static JsonObject StateTooLong(int limit) =>
        Error("OAuthParameterException", $"The state parameter may hold at most {limit} characters.");

    /// <summary>The revocation's answer when the form names no token.</summary>
    public static JsonObject MissingRevokedToken() => Error("OAuthParameterException", "Missing token parameter.");

    /// <summary>A success without data, as the revocation answers.</summary>
    public static JsonObject Done() => new() { ["meta"] = new JsonObject { ["code"] = 200 } };

    private static JsonObject Error(string type, string message) => new()
    {
        ["meta"] = new JsonObject { ["error_type"] = type, ["code"] = 400, ["error_message"] = message },
    };
}
