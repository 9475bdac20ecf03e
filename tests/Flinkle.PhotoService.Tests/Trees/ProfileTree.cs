/*
 * Gives the public API's profile answer a typed shape, with the user under data and the outcome
 * under meta. RunningService.UsernameForAsync reads it and takes missing data as a refused token.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 7 as the login declares it, plus the error members of the public API's answers.</summary>
public static class ProfileTree
{
    public sealed record Root { public Data? data { get; init; } public Meta? meta { get; init; } }

    /// <summary>
    /// Plain numbers: a count missing from the JSON reads as 0.
    /// </summary>
    public sealed record Counts { public int media { get; init; } public int follows { get; init; } public int followed_by { get; init; } }

    public sealed record Data
    {
        public string? id { get; init; }
        public string? username { get; init; }
        public string? profile_picture { get; init; }
        public string? full_name { get; init; }
        public string? bio { get; init; }
        public string? website { get; init; }
        public bool is_business { get; init; }
        public Counts? counts { get; init; }
    }

    /// <summary>
    /// A missing code reads as 0, while the two error texts stay null.
    /// </summary>
    public sealed record Meta { public int code { get; init; } public string? error_type { get; init; } public string? error_message { get; init; } }
}
