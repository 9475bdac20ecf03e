using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// Every source against a photo service started on its own with its demo library:
/// FLINKLE_STANDALONE_PHOTO_SERVICE=http://127.0.0.1:PORT after
/// `dotnet run --project src/Flinkle.PhotoService -- --urls http://127.0.0.1:PORT`.
/// </summary>
public sealed class StandaloneServiceTests
{
    [Fact]
    public async Task Every_source_loads_from_a_standalone_service()
    {
        var origin = Environment.GetEnvironmentVariable("FLINKLE_STANDALONE_PHOTO_SERVICE");
        if (string.IsNullOrEmpty(origin))
        {
            Assert.Skip("FLINKLE_STANDALONE_PHOTO_SERVICE names no running photo service");
        }

        await using var world = LoaderWorld.Connect(origin);
        await EverySource.LoadsFromDemoLibrary(world);
    }
}
