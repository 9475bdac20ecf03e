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

    public static async Task<CannedAnswers> StartAsync(string body)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        CannedAnswers? self = null;
        app.Run(async context =>
        {
            self!.Paths.Enqueue(context.Request.Path + context.Request.QueryString);
            await Task.Delay(self.Delay, context.RequestAborted);
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(self.Body, context.RequestAborted);
        });
        await app.StartAsync(TestContext.Current.CancellationToken);
        self = new CannedAnswers(app, app.Urls.First().TrimEnd('/')) { Body = body };
        return self;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
