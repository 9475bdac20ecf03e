using Flinkle.PhotoHosting;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Startup;

/// <summary>
/// Settings: appsettings.json beside the program, then FLINKLE_ environment variables, then --Section:Key=value;
/// the photo service's hosts come last, from the service once it has started (see <see cref="PhotoServiceSettings"/>).
/// </summary>
public static class GameSettings
{
    public static IConfigurationRoot Build(IReadOnlyList<string> settingArgs) =>
        new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("FLINKLE_")
            .AddCommandLine([.. settingArgs])
            .Add(new PhotoServiceSettings())
            .Build();

    /// <summary>Where the photo service's hosts are answered from.</summary>
    public static PhotoServiceSettings PhotoService(IConfigurationRoot settings) =>
        settings.Providers.OfType<PhotoServiceSettings>().Single();
}
