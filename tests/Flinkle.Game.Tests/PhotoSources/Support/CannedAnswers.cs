using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>
/// A loopback server that answers every path with a fixed body, for answers the photo service never gives
/// (an empty body, text that is not JSON). It stands in for one host; the others stay the real service.
/// </summary>
public sealed class CannedAnswers : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _open;
    private int _mostOpen;

    private CannedAnswers(WebApplication app, string origin)
    {
        _app = app;
        Origin = origin;
    }

    public string Origin { get; }

    public string Body { get; set; } = "";

    /// <summary>How long each answer is held back.</summary>
    public TimeSpan Delay { get; set; }

    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>The most requests that were under way at once.</summary>
    public int MostAtOnce => Volatile.Read(ref _mostOpen);

    public static async Task<CannedAnswers> StartAsync(string body)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        CannedAnswers? self = null;
        app.Run(async context =>
        {
            var open = Interlocked.Increment(ref self!._open);
            InterlockedMax(ref self._mostOpen, open);
            try
            {
                self.Paths.Enqueue(context.Request.Path + context.Request.QueryString);
                await Task.Delay(self.Delay, context.RequestAborted);
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(self.Body, context.RequestAborted);
            }
            finally
            {
                Interlocked.Decrement(ref self._open);
            }
        });
        await app.StartAsync(TestContext.Current.CancellationToken);
        self = new CannedAnswers(app, app.Urls.First().TrimEnd('/')) { Body = body };
        return self;
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
