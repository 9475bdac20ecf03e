namespace Flinkle.PhotoService.Auth;

/// <summary>A live token of the older token file: its hash, user and end (Unix milliseconds).</summary>
public sealed record TokenJournalToken(string Hash, string Username, long Expires);
