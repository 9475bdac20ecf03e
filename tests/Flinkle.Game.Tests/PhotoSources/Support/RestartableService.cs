using Flinkle.PhotoService;
using Flinkle.PhotoService.Http;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>
/// A real photo service that can be stopped (its port then refuses every connection) and started again on the
/// same port, keeping its sign-ins on disk, as a service that went away and came back.
/// </summary>
public sealed class RestartableService : IAsyncDisposable
{
    private readonly PhotoServiceOptions _options;
    private PhotoServiceHost? _host;
    private RefusingPort? _held;

    public RestartableService(string libraryDir, string tokenStore) =>
        _options = new PhotoServiceOptions { LibraryDir = libraryDir, TokenStorePath = tokenStore, ConfigureLogging = _ => { } };

    /// <summary>The address it answers at, the same after every start.</summary>
    public string Origin { get; private set; } = "";

    public async Task StartAsync()
    {
        _held?.Dispose();
        _held = null;
        _host = await PhotoServiceHost.StartAsync(_options, TestContext.Current.CancellationToken);
        Origin = _host.Origin;
        _options.Port = _host.BaseAddress.Port;
    }

    public async Task StopAsync()
    {
        if (_host is { } host)
        {
            _host = null;
            await host.DisposeAsync();
            _held = RefusingPort.TryHold(System.Net.IPAddress.Loopback, _options.Port);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _held?.Dispose();
        if (_host is { } host)
        {
            await host.DisposeAsync();
        }
    }
}
