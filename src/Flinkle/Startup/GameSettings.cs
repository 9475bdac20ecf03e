using Microsoft.Extensions.Configuration;

namespace Flinkle.Startup;

/// <summary>Settings: appsettings.json beside the program, then FLINKLE_ environment variables, then --Section:Key=value.</summary>
public static class GameSettings
{
    public static IConfigurationRoot Build(IReadOnlyList<string> settingArgs) =>
        new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("FLINKLE_")
            .AddCommandLine([.. settingArgs])
            .Build();
}
