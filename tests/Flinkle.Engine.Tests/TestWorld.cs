/*
 * Wraps a headless host for tests, giving each instance its own GUID-named folder under the system
 * temp path so that tests running side by side share no files.
 */
using Flinkle.Engine.Hosting;
using Flinkle.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Flinkle.Engine.Tests;

/// <summary>A headless host with its own temporary folders, removed afterwards.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "flinkle-test-" + Guid.NewGuid().ToString("N"));

    public TestWorld(int fps = 60, bool waitForScenePreparations = true, ILoggerFactory? loggers = null)
    {
        // Creating the nested path creates _dir as well; "persistent" is only named here, not
        // created.
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Fps = fps,
            WaitForScenePreparations = waitForScenePreparations,
            LoggerFactory = loggers,
            Folders = new AppFolders(Path.Combine(_dir, "persistent"), Path.Combine(_dir, "data")),
        });
    }

    public HeadlessHost Host { get; }

    public Flinkle.Engine.Core.World World => Host.World;

    public string DataDir => Path.Combine(_dir, "data");

    public void Dispose()
    {
        // The host is disposed before its folder goes, and an IOException from the delete is
        // swallowed, so a leftover folder fails no test.
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
