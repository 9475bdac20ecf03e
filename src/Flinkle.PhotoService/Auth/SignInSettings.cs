namespace Flinkle.PhotoService.Auth;

/// <summary>Who may sign in and where the token goes; no sign-in is possible while the password is empty.</summary>
public sealed record SignInSettings(string ClientId, string RedirectUri, string Username, string Password)
{
    public bool Enabled => Username.Length > 0 && Password.Length > 0;
}
