using Microsoft.Extensions.Hosting;

namespace Flinkle.PhotoService;

/// <summary>The lifetime of a service run inside another program: it takes no signals; the program stops it.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
