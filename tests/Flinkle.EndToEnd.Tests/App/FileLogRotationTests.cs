/*
 * Floods a file logger that has a small size limit, then checks which files remain, how large they
 * are and that the newest line is in the live file.
 */
using Flinkle.Logging;
using Microsoft.Extensions.Logging;

namespace Flinkle.EndToEnd.Tests.App;

public sealed class FileLogRotationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_log_file_is_set_aside_at_its_size_limit_and_only_a_few_old_ones_stay()
    {
        var path = Path.Combine(_dir, "logs", "flinkle.log");
        using (var provider = new FileLoggerProvider(path, LogLevel.Information, maxBytes: 10_000, keptFiles: 2))
        {
            var log = provider.CreateLogger("Test");
            // Each line has at least 17 characters, so the flood passes 34,000 bytes. Three files
            // of 10,000 cannot hold that, and at least one old file has to be dropped.
            for (var i = 0; i < 2_000; i++)
            {
                log.LogInformation("line {Number} of a flood", i);
            }
        }

        var files = Directory.GetFiles(Path.Combine(_dir, "logs")).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(["flinkle.log", "flinkle.log.1", "flinkle.log.2"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_dir, "logs", f!)).Length, 1, 10_000));
        Assert.Contains("line 1999 of a flood", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
