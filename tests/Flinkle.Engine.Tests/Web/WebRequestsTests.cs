/*
 * Runs the engine's web requests against servers on the loopback address and checks what each
 * operation reports. The constructor starts an HttpListener, and Serve answers it from a
 * background task by path and method until Dispose closes it. A test starts requests from its own
 * world, steps frames with RunUntil until the operations are done, and only then reads status,
 * text, error and failure. The tests of silent or dropped connections bring their own TcpListener
 * or DroppingServer, because an HttpListener answer would hide what they look for.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Web;
using Microsoft.Extensions.Configuration;

namespace Flinkle.Engine.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;

    public WebRequestsTests()
    {
        // The prefix needs a real port number, since HttpListener cannot pick one itself, so the
        // port is found first.
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        // Nobody awaits this task: closing the listener in Dispose makes the pending
        // GetContextAsync throw, which Serve takes as its signal to return.
        _ = Task.Run(Serve);
    }

    public void Dispose() => _listener.Close();

    /// <summary>
    /// Adds no behaviour of its own; the tests need a component on a world object to call StartTask
    /// on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Fact]
    public void Text_and_status_arrive_on_the_main_thread_through_a_frame_task()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("h").AddComponent<Host>();
        WebOperation? ok = null, missing = null;
        // RunUntil steps the frames on this same thread, so the id read inside R after the last
        // yield must equal this one.
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        IEnumerator R()
        {
            ok = t.World.Web.Get(_base + "hello");
            yield return ok;
            missing = t.World.Web.Get(_base + "missing");
            yield return missing;
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = c.StartTask(R());
        Assert.True(t.Host.RunUntil(() => !task.IsRunning, 10));
        Assert.Equal(mainThread, resumedOn);
        // The é takes two bytes in UTF-8 and the server names no charset, so this also checks how
        // the bytes are decoded.
        Assert.Equal((200, "héllo"), (ok!.StatusCode, ok.Text));
        Assert.Equal(404, missing!.StatusCode);
        // A 404 is still an answer: Error stays null and the body can be read.
        Assert.Null(missing.Error);
        Assert.Equal("not here", missing.Text);
    }

    [Fact]
    public void Refused_connection_unsupported_address_and_undecodable_image_are_failures_not_hangs()
    {
        using var t = new TestWorld();
        // FreePort has already stopped its listener, so nothing accepts on this port.
        var refused = t.World.Web.Get($"http://127.0.0.1:{FreePort()}/x");
        // This path answers 200 with plain text, so only decoding the image can fail.
        var notImage = t.World.Web.GetImage(_base + "hello");
        var otherScheme = t.World.Web.Get("ftp://127.0.0.1/x");
        Assert.True(t.Host.RunUntil(() => refused.IsDone && notImage.IsDone && otherScheme.IsDone, 10));
        Assert.NotNull(otherScheme.Error);
        // Failed requests must leave no background work behind.
        Assert.Equal(0, t.World.Background.Pending);
        Assert.NotNull(refused.Error);
        Assert.Equal(0, refused.StatusCode);
        Assert.NotNull(notImage.Error);
        Assert.Null(notImage.Texture);
    }

    [Fact]
    public void A_service_that_cannot_be_reached_is_told_apart_from_one_that_answered_badly()
    {
        // Listening but never taking a connection: the request goes out and nothing ever answers.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        using var dropping = new DroppingServer();
        // The silent listener never ends a request by itself; the one-second timeout does, well
        // inside the 20 seconds allowed below.
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [WebSettings.TimeoutSeconds] = "1" }).Build();
        using var host = new Flinkle.Engine.Hosting.HeadlessHost(new Flinkle.Engine.Hosting.HeadlessHostOptions { Settings = settings });
        try
        {
            // No connection, no reply in time and a name that does not resolve all count as
            // Unreachable. A connection that was taken and then closed is BadAnswer, and a 404 is
            // no failure for a text request.
            var cases = new (string Url, WebFailure Expected)[]
            {
                ($"http://127.0.0.1:{FreePort()}/x", WebFailure.Unreachable),
                ($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/x", WebFailure.Unreachable),
                ("http://flinkle-no-such-host.invalid/x", WebFailure.Unreachable),
                (dropping.Url, WebFailure.BadAnswer),
                (_base + "missing", WebFailure.None),
            };
            var ops = cases.Select(c => (c, Text: host.World.Web.Get(c.Url), Image: (WebOperation)host.World.Web.GetImage(c.Url))).ToList();

            Assert.True(host.RunUntil(() => ops.All(o => o.Text.IsDone && o.Image.IsDone), 20));
            // The address stands on both sides of the comparison so that a failed assertion shows
            // which case it was.
            Assert.All(ops, o => Assert.Equal((o.c.Url, o.c.Expected), (o.c.Url, o.Text.Failure)));

            // An image that came with an error status is a bad answer, not a service that went away.
            Assert.All(ops, o => Assert.Equal((o.c.Url, o.c.Expected == WebFailure.None ? WebFailure.BadAnswer : o.c.Expected), (o.c.Url, o.Image.Failure)));
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public void A_request_whose_connection_drops_before_any_answer_goes_out_once()
    {
        using var server = new DroppingServer();
        using var t = new TestWorld();
        var text = t.World.Web.Get(server.Url);
        Assert.True(t.Host.RunUntil(() => text.IsDone, 10));
        Assert.NotNull(text.Error);
        var image = t.World.Web.GetImage(server.Url);
        Assert.True(t.Host.RunUntil(() => image.IsDone, 10));
        Assert.NotNull(image.Error);

        // With the client closed and the server idle, every copy that went out has been counted.
        t.World.Web.Dispose();
        Assert.True(server.WaitForIdle(TimeSpan.FromSeconds(10)));
        // One text and one image request were made, so a hidden resend of either would raise the
        // count to three or more.
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_request_whose_kept_alive_connection_drops_before_any_answer_goes_out_once()
    {
        // The server answers the first request on each connection and drops the next one on it, so
        // the second Get has to meet a connection that was good a moment ago.
        using var server = new DroppingServer(answerFirst: true);
        using var t = new TestWorld();
        var first = t.World.Web.Get(server.Url);
        Assert.True(t.Host.RunUntil(() => first.IsDone, 10));
        Assert.Equal("ok", first.Text);

        var second = t.World.Web.Get(server.Url);
        Assert.True(t.Host.RunUntil(() => second.IsDone, 10));
        // A resend would open a new connection, whose first request is answered with "ok". The
        // error therefore shows that no resend happened, and the count of two below confirms it.
        Assert.NotNull(second.Error);
        t.World.Web.Dispose();
        Assert.True(server.WaitForIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, server.Requests);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The number is known only after Start, and Stop frees the
        // port for the caller to use or to leave unanswered.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public void A_form_answer_over_the_text_limit_is_a_failure_like_any_other_answer()
    {
        // Serve answers a POST with 5000 bytes and status 200, so the 1000-byte limit is what
        // fails here. Text stays empty instead of holding the first part.
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [WebSettings.MaxTextBytes] = "1000" }).Build();
        using var host = new Flinkle.Engine.Hosting.HeadlessHost(new Flinkle.Engine.Hosting.HeadlessHostOptions { Settings = settings });
        var post = host.World.Web.PostForm(_base + "form", new Dictionary<string, string> { ["token"] = "t" });

        Assert.True(host.RunUntil(() => post.IsDone, 10));
        Assert.Equal("answer too large", post.Error);
        Assert.Equal("", post.Text);
    }

    [Fact]
    public void A_request_whose_waiting_object_is_destroyed_is_cancelled_and_its_late_answer_dropped()
    {
        using var t = new TestWorld();
        var owner = t.World.CreateObject("waiter");
        var c = owner.AddComponent<Host>();
        WebOperation? slow = null;
        IEnumerator Wait()
        {
            slow = t.World.Web.Get(_base + "slow");
            yield return slow;
        }

        c.StartTask(Wait());
        t.Host.Step();
        // Serve holds "/slow" back for 400 ms, so the owner goes away while the request is still
        // under way.
        t.World.Destroy(owner);
        t.Host.Step();

        Assert.True(slow!.IsCancelled);
        // Cancellation is visible after one step, while IsDone is waited for separately; the
        // "late" body must not turn up in Text.
        Assert.True(t.Host.RunUntil(() => slow.IsDone, 10));
        Assert.Equal("cancelled", slow.Error);
        Assert.Equal("", slow.Text);
    }

    private async Task Serve()
    {
        // Requests are handled one at a time: the next is taken only after the current response is
        // closed, so a slow one holds up those behind it.
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            if (ctx.Request.Url!.AbsolutePath == "/slow")
            {
                await Task.Delay(400);
                await ctx.Response.OutputStream.WriteAsync("late"u8.ToArray());
                ctx.Response.Close();
                continue;
            }

            if (ctx.Request.HttpMethod == "POST")
            {
                await ctx.Response.OutputStream.WriteAsync(new byte[5000]);
                ctx.Response.Close();
                continue;
            }

            // Paths other than "/hello" get a 404 that still carries a body, which lets a test
            // tell an error status from a missing answer.
            var found = ctx.Request.Url!.AbsolutePath == "/hello";
            ctx.Response.StatusCode = found ? 200 : 404;
            var body = System.Text.Encoding.UTF8.GetBytes(found ? "héllo" : "not here");
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
        }
    }
}
