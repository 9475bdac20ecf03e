using Flinkle.Engine.Settings;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Engine.Web;

/// <summary>The "Web" settings: request time limit and answer and image limits, each with its allowed range.</summary>
public static class WebSettings
{
    public const string TimeoutSeconds = "Web:TimeoutSeconds";
    public const string MaxTextBytes = "Web:MaxTextBytes";
    public const string MaxImageBytes = "Web:MaxImageBytes";
    public const string MaxImagePixels = "Web:MaxImagePixels";

    /// <summary>The options the settings give; values out of range keep their defaults and land in the reader's problems.</summary>
    public static WebOptions Read(SettingReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var o = new WebOptions();
        return o with
        {
            Timeout = TimeSpan.FromSeconds(reader.Number(TimeoutSeconds, 1, 600, o.Timeout.TotalSeconds, " seconds")),
            MaxTextBytes = reader.Whole(MaxTextBytes, 1, 256L * 1024 * 1024, o.MaxTextBytes, " bytes"),
            MaxImageBytes = reader.Whole(MaxImageBytes, 1, 1024L * 1024 * 1024, o.MaxImageBytes, " bytes"),
            ImageLimits = o.ImageLimits with
            {
                MaxPixels = (int)reader.Whole(MaxImagePixels, 1, 268_435_456, o.ImageLimits.MaxPixels, " pixels"),
            },
        };
    }

    public static WebOptions Read(IConfiguration settings) => Read(new SettingReader(settings));
}
