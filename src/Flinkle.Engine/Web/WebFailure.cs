namespace Flinkle.Engine.Web;

/// <summary>Why a request got no answer that can be used, told apart so the player hears what to do about it.</summary>
public enum WebFailure
{
    None,

    /// <summary>The service could not be reached: the connection was refused, the host name is unknown, or nothing answered within the time limit.</summary>
    Unreachable,

    /// <summary>Something answered, but not with an answer to read: an error status, a cut or oversized body, a refused redirect.</summary>
    BadAnswer,

    /// <summary>The caller stopped waiting.</summary>
    Cancelled,
}
