using System.Collections;
using Flinkle.Engine.Automation;
using Flinkle.Engine.Automation.Commands;
using Flinkle.Engine.Tasks;

namespace Flinkle.PhotoHosting;

/// <summary>
/// photo-service stop|start: stops the embedded photo service (its port then refuses every request) or starts it
/// again on the same port, so a script can play a service that went away and came back.
/// </summary>
public sealed class PhotoServiceCommand(Task<EmbeddedPhotoService?> service) : ScriptCommand("photo-service", "photo-service stop|start", 1)
{
    protected override IEnumerator Perform(ScriptContext context, IReadOnlyList<string> args)
    {
        var stop = args[0] switch
        {
            "stop" => true,
            "start" => false,
            _ => (bool?)null,
        };
        if (stop is null)
        {
            context.Fail("usage: " + Usage);
            yield break;
        }

        yield return new WaitUntil(() => service.IsCompleted);
        if (service.ResultOfEnded() is not { IsEmbedded: true } embedded)
        {
            context.Fail("the photo service is not the embedded one (the settings name its hosts), so a script cannot stop or start it");
            yield break;
        }

        var work = context.World.Background.Track(stop.Value ? embedded.StopAsync() : embedded.StartAgainAsync());
        yield return new WaitUntil(() => work.IsCompleted);
        if (work.Exception is { } e)
        {
            context.Fail("the photo service could not " + args[0] + ": " + e.GetBaseException().Message);
        }
    }
}
