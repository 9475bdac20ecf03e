namespace Flinkle.PhotoService.Tests.Support;

/// <summary>A temporary folder removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("flinkle-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
