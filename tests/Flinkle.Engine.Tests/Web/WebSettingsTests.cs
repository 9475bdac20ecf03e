/*
 * Checks how web settings are read from configuration, using in-memory keys. Bad values must leave
 * the defaults in place and be listed as problems, both when WebSettings reads them directly and
 * when a headless host starts with them; good values must come through converted.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Settings;
using Flinkle.Engine.Web;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Engine.Tests.Web;

public sealed class WebSettingsTests
{
    [Theory]
    [InlineData("Web:TimeoutSeconds", "abc")]
    [InlineData("Web:TimeoutSeconds", "1e308")]
    [InlineData("Web:TimeoutSeconds", "-1")]
    [InlineData("Web:MaxImagePixels", "abc")]
    [InlineData("Web:MaxTextBytes", "-1")]
    public void A_bad_web_setting_is_a_problem_and_a_world_keeps_the_default(string key, string value)
    {
        // One key per case, so the single problem expected below can come from nowhere else.
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [key] = value }).Build();
        var reader = new SettingReader(settings);

        // Compares whole options, so a bad value must not disturb the other settings either. 1e308
        // is a valid double but far too large for a TimeSpan, so parsing alone doesn't catch it.
        Assert.Equal(new WebOptions(), WebSettings.Read(reader));
        Assert.Contains(key, Assert.Single(reader.Problems), StringComparison.Ordinal);
        // The same settings must not stop a host from starting.
        using var host = new HeadlessHost(new HeadlessHostOptions { Settings = settings });
        Assert.Equal(new WebOptions().Timeout, host.World.Web.Options.Timeout);
    }

    [Fact]
    public void Good_web_settings_are_taken()
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Web:TimeoutSeconds"] = "2.5",
            ["Web:MaxTextBytes"] = "200",
            ["Web:MaxImagePixels"] = "1000",
        }).Build();
        var reader = new SettingReader(settings);

        var options = WebSettings.Read(reader);

        Assert.Empty(reader.Problems);
        // The timeout accepts fractions: "2.5" becomes two and a half seconds.
        Assert.Equal((TimeSpan.FromSeconds(2.5), 200L, 1000), (options.Timeout, options.MaxTextBytes, options.ImageLimits.MaxPixels));
    }
}
