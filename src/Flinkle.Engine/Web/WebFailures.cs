using System.Net.Sockets;

namespace Flinkle.Engine.Web;

/// <summary>Sorts what a request threw into a <see cref="WebFailure"/>, by the exception's kind and never by its message.</summary>
public static class WebFailures
{
    /// <param name="stoppedByCaller">The caller's own token was cancelled, as opposed to the time limit running out.</param>
    public static WebFailure Of(Exception e, bool stoppedByCaller)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (stoppedByCaller)
        {
            return WebFailure.Cancelled;
        }

        return e switch
        {
            // The time limit is the one other cancellation a request has.
            OperationCanceledException or TimeoutException => WebFailure.Unreachable,

            // The socket's own error says it best: refused or no route is unreachable, a reset line is a broken answer.
            _ when SocketErrorOf(e) is { } socket => socket is SocketError.ConnectionRefused or SocketError.HostNotFound or SocketError.HostUnreachable
                or SocketError.NetworkUnreachable or SocketError.NetworkDown or SocketError.TimedOut or SocketError.TryAgain or SocketError.NoData
                ? WebFailure.Unreachable
                : WebFailure.BadAnswer,

            // A failure while connecting comes wrapped as a connection error; the innermost one says what it was.
            _ when Innermost<HttpRequestException>(e)?.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError => WebFailure.Unreachable,
            _ => WebFailure.BadAnswer,
        };
    }

    private static SocketError? SocketErrorOf(Exception e) => Innermost<SocketException>(e)?.SocketErrorCode;

    private static T? Innermost<T>(Exception e)
        where T : Exception
    {
        T? found = null;
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            found = inner as T ?? found;
        }

        return found;
    }
}
