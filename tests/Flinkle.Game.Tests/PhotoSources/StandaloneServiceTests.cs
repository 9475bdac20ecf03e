using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.PhotoSources;

/// <summary>
/// Every source against the photo service's own program running in a process of its own; or, when
/// FLINKLE_STANDALONE_PHOTO_SERVICE names one (say after `dotnet run --project src/Flinkle.PhotoService.Host
/// -- --urls http://127.0.0.1:PORT`), against that one.
/// </summary>
public sealed class StandaloneServiceTests
{
    [Fact]
    public async Task Every_source_loads_from_a_standalone_service()
    {
        var named = Environment.GetEnvironmentVariable("FLINKLE_STANDALONE_PHOTO_SERVICE");
        using var started = string.IsNullOrEmpty(named) ? await StandaloneService.StartAsync() : null;

        await using var world = LoaderWorld.Connect(started?.Origin ?? named!);
        await EverySource.LoadsFromDemoLibrary(world);
    }
}
