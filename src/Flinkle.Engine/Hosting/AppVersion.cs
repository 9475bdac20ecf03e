using System.Reflection;

namespace Flinkle.Engine.Hosting;

/// <summary>The running program's version as its build stamps it (every project of the build shares one).</summary>
public static class AppVersion
{
    public static string Number { get; } =
        (Assembly.GetEntryAssembly() ?? typeof(AppVersion).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
