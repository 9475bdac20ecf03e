using Flinkle.Engine.Hosting;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.Engine.Tests.Hosting;

public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("/nonexistent/flinkle-opener", "https://photos.example/p/abc", false)]
    [InlineData("false", "https://photos.example/p/abc", false)]
    [InlineData("true", "https://photos.example/p/abc", true)]
    [InlineData("true", "javascript:alert(1)", false)]
    public async Task An_address_counts_as_opened_only_when_an_opener_started_and_took_it(string opener, string url, bool opened)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the openers here are Unix programs");
        // The Unix programs true and false exit with 0 and 1 whatever they are given, so a
        // javascript: address that fails with true was turned down for the address itself.
        var platform = new DesktopPlatform(NullLogger.Instance, opener);

        Assert.Equal(opened, await platform.OpenUrl(url));
    }
}
