namespace Flinkle.Game.Menus;

/// <summary>Tags the flows and the home menu find their objects by.</summary>
public static class HomeTags
{
    /// <summary>The panel that shows a running search.</summary>
    public const string Loading = "Loading";

    /// <summary>The object that carries the login component.</summary>
    public const string Login = "Login";
}
