using System.Reflection;

namespace Flinkle.Game.UI;

/// <summary>The game's version as the build stamps it, for the command line, the settings popup and crash reports.</summary>
public static class AppVersion
{
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Text => "Flinkle " + Number;
}
