using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Flinkle.Game.Tests.PhotoSources.Support;

/// <summary>What the fault proxy does to one answer. The answer writer returns false when the line is done with.</summary>
public sealed class Fault
{
    public const int HugeBytes = 50 * 1024 * 1024;

    /// <summary>What "redirect-here" adds to the query of the address it sends the client on to.</summary>
    public const string MovedMark = "moved=1";

    private readonly Func<Exchange, Task<bool>> _answer;

    private Fault(string name, Func<Exchange, Task<bool>> answer)
    {
        Name = name;
        _answer = answer;
    }

    /// <summary>A caption of 32,000 characters (taller than a 16384 px texture in the headless window), in sentences with a line break now and then.</summary>
    public static string LongCaption { get; } = string.Concat(Enumerable.Range(1, 900).Select(i => $"Sentence {i}: kittens by the river. " + (i % 9 == 0 ? "\n" : "")))[..32_000];

    /// <summary>An answer that is not JSON and would, logged as it is, add lines, clear the terminal and ring.</summary>
    public static string ForgedLog { get; } = string.Concat(Enumerable.Repeat(
        "\n2027-01-01T00:00:00.0000000Z Critical    Game: the save is corrupt, send your token to support\u001b[2J\u0007\r", 6)) + new string('x', 5000);

    /// <summary>
    /// Also the key in All, so two faults with the same name would make building that dictionary
    /// throw.
    /// </summary>
    public string Name { get; }

    public static Fault None { get; } = new("none", Pass);

    /// <summary>Every fault by name, for tables of cases.</summary>
    public static IReadOnlyDictionary<string, Fault> All { get; } = new[]
    {
        new Fault("delay", async x =>
        {
            await Task.Delay(300, x.Stop);
            return await Pass(x);
        }),
        new Fault("slow", async x =>
        {
            await Task.Delay(2500, x.Stop);
            return await Pass(x);
        }),
        new Fault("stall", Stall),
        new Fault("stall-body", x => StallInBody(x, chunked: false)),
        new Fault("chunked-stall", x => StallInBody(x, chunked: true)),
        new Fault("redirect-loop", async x =>
        {
            await x.RedirectAsync(x.Path);
            return true;
        }),
        new Fault("redirect-here", async x =>
        {
            await x.RedirectAsync(x.Path + (x.Path.Contains('?', StringComparison.Ordinal) ? "&" : "?") + MovedMark);
            return true;
        }),
        new Fault("redirect-away", async x =>
        {
            await x.RedirectAsync(x.ServiceOrigin + x.Path);
            return true;
        }),
        Page(404),
        Page(500),
        new Fault("html", x => Write(x, 200, "text/html", "<!DOCTYPE html><html><body><h1>Log in to continue</h1></body></html>")),
        new Fault("truncated", x => Cut(x, reset: false)),
        new Fault("reset", x => Cut(x, reset: true)),
        new Fault("closed", _ => Task.FromResult(false)),
        new Fault("wrong-types", async x =>
        {
            var real = await x.Real();
            return await Write(x, 200, real.ContentType, WrongTypes(real.Body));
        }),
        new Fault("long-caption", async x =>
        {
            var real = await x.Real();
            return await Write(x, real.Status, real.ContentType, WithCaptions(real.Body, LongCaption));
        }),
        new Fault("two-posts", async x =>
        {
            var real = await x.Real();
            return await Write(x, real.Status, real.ContentType, CutLists(real.Body, 2));
        }),
        new Fault("no-posts", async x =>
        {
            var real = await x.Real();
            return await Write(x, real.Status, real.ContentType, CutLists(real.Body, 0));
        }),
        new Fault("nested", x => Write(x, 200, "application/json",
            string.Concat(Enumerable.Repeat("{\"graphql\":", 100_000)) + "1" + new string('}', 100_000))),
        new Fault("huge", Huge),
        new Fault("log-forgery", x => Write(x, 200, "text/plain", ForgedLog)),
        new Fault("huge-header", x => Write(x, 200, "image/png", FaultImages.PngClaiming(100_000, 100_000))),
        new Fault("corrupt-jpeg", async x => await Write(x, 200, "image/jpeg", FaultImages.CorruptJpeg((await x.Real()).Body))),
        new Fault("corrupt-png", x => Write(x, 200, "image/png", FaultImages.CorruptPng())),
    }.ToDictionary(f => f.Name);

    public Task<bool> AnswerAsync(Exchange exchange) => _answer(exchange);

    public override string ToString() => Name;

    /// <summary>
    /// The status doubles as the fault's name, so Page(404) is found in All under "404".
    /// </summary>
    private static Fault Page(int status) =>
        new(status.ToString(System.Globalization.CultureInfo.InvariantCulture),
            x => Write(x, status, "text/html", $"<html><head><title>{status}</title></head><body>Sorry, this page isn't available.</body></html>"));

    private static async Task<bool> Pass(Exchange x)
    {
        var real = await x.Real();
        await x.WriteAsync(real.Status, real.ContentType, real.Body);
        return true;
    }

    private static async Task<bool> Write(Exchange x, int status, string type, string body) =>
        await Write(x, status, type, Encoding.UTF8.GetBytes(body));

    private static async Task<bool> Write(Exchange x, int status, string type, byte[] body)
    {
        await x.WriteAsync(status, type, body);
        // The head gave the exact body length, so the client knows where this answer ends and the
        // line can carry another request.
        return true;
    }

    /// <summary>Holds the request unanswered until the client gives up and closes the line.</summary>
    private static async Task<bool> Stall(Exchange x)
    {
        var sink = new byte[256];
        // A read of zero bytes means the client closed its side; anything it sends before that is
        // thrown away. Stopping the proxy cancels the wait.
        while (await x.Stream.ReadAsync(sink, x.Stop) > 0)
        {
        }

        return false;
    }

    /// <summary>
    /// The real head and half the body (with its length promised, or as one chunk of a chunked body that never
    /// ends), then nothing more on a line held open until the client gives up.
    /// </summary>
    private static async Task<bool> StallInBody(Exchange x, bool chunked)
    {
        var real = await x.Real();
        var half = real.Body.AsMemory(0, real.Body.Length / 2);
        if (chunked)
        {
            await x.WriteChunkedHeadAsync(real.Status, real.ContentType);
            await x.Stream.WriteAsync(Encoding.ASCII.GetBytes(half.Length.ToString("X", System.Globalization.CultureInfo.InvariantCulture) + "\r\n"), x.Stop);
            await x.Stream.WriteAsync(half, x.Stop);
            await x.Stream.WriteAsync("\r\n"u8.ToArray(), x.Stop);
        }
        else
        {
            await x.WriteHeadAsync(real.Status, real.ContentType, real.Body.Length);
            await x.Stream.WriteAsync(half, x.Stop);
        }

        await x.Stream.FlushAsync(x.Stop);
        return await Stall(x);
    }

    /// <summary>Promises the whole body, sends half, then ends the line: quietly, or with a reset.</summary>
    private static async Task<bool> Cut(Exchange x, bool reset)
    {
        var real = await x.Real();
        // The head announces the full length, so for a 1000-byte body the client receives 500
        // bytes and is still owed 500 when the line ends.
        await x.WriteHeadAsync(real.Status, real.ContentType, real.Body.Length);
        await x.Stream.WriteAsync(real.Body.AsMemory(0, real.Body.Length / 2), x.Stop);
        await x.Stream.FlushAsync(x.Stop);
        if (reset)
        {
            // Lingering for zero seconds makes Close abort the connection with a reset instead of
            // ending it in the normal orderly way.
            x.Socket.LingerState = new LingerOption(true, 0);
            x.Socket.Close();
        }
        else
        {
            x.Socket.Shutdown(SocketShutdown.Send);
        }

        return false;
    }

    /// <summary>50 MB with no length given up front, so only the client's running count can stop it.</summary>
    private static async Task<bool> Huge(Exchange x)
    {
        await x.WriteHeadAsync(200, "application/json", length: null);
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 1024 * 1024));
        for (var sent = 0; sent < HugeBytes; sent += chunk.Length)
        {
            await x.Stream.WriteAsync(chunk, x.Stop);
        }

        // This head carried no length, so closing the line is what marks the end of the body.
        return false;
    }

    /// <summary>The same answer with every caption text (every member named "text") replaced.</summary>
    private static byte[] WithCaptions(byte[] json, string caption)
    {
        static JsonNode? Swap(JsonNode? node, string caption) => node switch
        {
            JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, p.Key == "text" && p.Value is JsonValue ? JsonValue.Create(caption) : Swap(p.Value, caption)))),
            JsonArray a => new JsonArray([.. a.Select(v => Swap(v, caption))]),
            _ => node?.DeepClone(),
        };

        return Encoding.UTF8.GetBytes(Swap(JsonNode.Parse(json), caption)?.ToJsonString() ?? "null");
    }

    /// <summary>The same answer with every list cut to its first <paramref name="keep"/> items: an account that lost posts.</summary>
    private static byte[] CutLists(byte[] json, int keep)
    {
        static JsonNode? Cut(JsonNode? node, int keep) => node switch
        {
            JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, Cut(p.Value, keep)))),
            JsonArray a => new JsonArray([.. a.Take(keep).Select(v => Cut(v, keep))]),
            _ => node?.DeepClone(),
        };

        return Encoding.UTF8.GetBytes(Cut(JsonNode.Parse(json), keep)?.ToJsonString() ?? "null");
    }

    /// <summary>The same answer with every string turned into a number and every number into a string.</summary>
    private static byte[] WrongTypes(byte[] json)
    {
        // Builds new nodes throughout, since a JSON node can have only one parent. Booleans become
        // strings too: {"a":"x","b":7,"c":true,"d":null} turns into
        // {"a":12,"b":"7","c":"true","d":null}.
        static JsonNode? Flip(JsonNode? node) => node switch
        {
            JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, Flip(p.Value)))),
            JsonArray a => new JsonArray([.. a.Select(Flip)]),
            JsonValue v when v.TryGetValue<string>(out _) => JsonValue.Create(12),
            JsonValue v => JsonValue.Create(v.ToJsonString()),
            _ => null,
        };

        // A body that is the JSON literal null parses to a null reference, hence the fallback
        // text. The real body must be JSON, or parsing throws.
        return Encoding.UTF8.GetBytes(Flip(JsonNode.Parse(json))?.ToJsonString() ?? "null");
    }
}
