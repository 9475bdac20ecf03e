namespace Flinkle.Game.GameLayer;

/// <summary>The signed-in photo-service account: its user name and access token; both empty when logged out.</summary>
public readonly record struct AccountPair(string Name, string Token)
{
    public static AccountPair LoggedOut => new(string.Empty, string.Empty);

    public bool IsLoggedIn => !string.IsNullOrEmpty(Name);

    // The token is a credential: a pair that ends up in a log line shows the name only.
    public override string ToString() => $"AccountPair {{ Name = {Name}, Token = {(string.IsNullOrEmpty(Token) ? "none" : "hidden")} }}";
}
