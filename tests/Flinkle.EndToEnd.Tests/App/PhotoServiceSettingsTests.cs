/*
 * Checks where the photo service's addresses come from while the service starts, once it runs and
 * when there is none. AnswerFrom gives the settings a task for the service; a read of the hosts
 * waits for it, then takes the service's endpoints or falls back to the other settings.
 */
using Flinkle.Game.PhotoSources;
using Flinkle.PhotoHosting;
using Flinkle.Startup;
using Microsoft.Extensions.Logging.Abstractions;

namespace Flinkle.EndToEnd.Tests.App;

public sealed class PhotoServiceSettingsTests
{
    private static readonly PhotoEndpoints _started = new("http://127.0.0.1:5111", "http://127.0.0.1:5111", "http://127.0.0.1:5111", "client", "http://127.0.0.1:5111/authorization/");

    [Fact]
    public async Task A_read_of_the_hosts_while_the_service_starts_waits_for_it_and_gets_its_hosts()
    {
        var settings = GameSettings.Build(["--Window:Width=600"]);
        // The test completes this source by hand and so decides when the start ends. Asynchronous
        // continuations keep SetResult from running the waiting code inline.
        var start = new TaskCompletionSource<EmbeddedPhotoService?>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameSettings.PhotoService(settings).AnswerFrom(start.Task);

        var read = Task.Run(() => PhotoEndpoints.FromSettings(settings), TestContext.Current.CancellationToken);
        await Task.Delay(100, TestContext.Current.CancellationToken);
        Assert.False(read.IsCompleted);
        // A setting outside the photo service answers at once, even while the start is pending.
        Assert.Equal("600", settings["Window:Width"]);

        start.SetResult(await EmbeddedPhotoService.StartAsync(new PhotoServicePlan(_started, null), NullLogger.Instance, TestContext.Current.CancellationToken));
        Assert.Equal(_started, await read);
        Assert.Equal("client", settings[PhotoSettingKeys.ClientId]);
    }

    [Fact]
    public void Without_a_started_service_or_after_a_failed_start_the_other_settings_answer()
    {
        var settings = GameSettings.Build(["--PhotoService:WebHost=http://127.0.0.1:7000"]);
        Assert.Equal("http://127.0.0.1:7000", PhotoEndpoints.FromSettings(settings)?.WebHost);

        // A finished task that holds null means no service came up, so the command line's address
        // still counts.
        GameSettings.PhotoService(settings).AnswerFrom(Task.FromResult<EmbeddedPhotoService?>(null));
        Assert.Equal("http://127.0.0.1:7000", PhotoEndpoints.FromSettings(settings)?.WebHost);
        Assert.Null(PhotoEndpoints.FromSettings(GameSettings.Build([])));
    }
}
