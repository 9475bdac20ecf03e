using Flinkle.Engine.Tasks;

namespace Flinkle.Engine.Web;

/// <summary>
/// A GET under way. Yield it from a frame task; its results are set on the main thread. A request that
/// got no answer (refused, timed out, too large, cancelled) has <see cref="Error"/> set and status 0. A frame
/// task that ends while it waits here cancels the request.
/// </summary>
public class WebOperation : ICancellableWait
{
    private readonly CancellationTokenSource _cancel = new();

    internal WebOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public bool IsCancelled => _cancel.IsCancellationRequested;

    public int StatusCode { get; internal set; }

    /// <summary>Null when an answer arrived (whatever its status).</summary>
    public string? Error { get; internal set; }

    /// <summary>What kind of failure <see cref="Error"/> is; <see cref="WebFailure.None"/> when it is null.</summary>
    public WebFailure Failure { get; internal set; }

    /// <summary>The answer's body as text ("" when none arrived).</summary>
    public string Text { get; internal set; } = string.Empty;

    public byte[] Bytes { get; internal set; } = [];

    public bool IsSuccess => IsDone && Error is null && StatusCode is >= 200 and < 300;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Stops the request; its answer, when one comes, is dropped.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            _cancel.Cancel();
        }
    }

    internal void Complete()
    {
        IsDone = true;
        _cancel.Dispose();
    }
}
