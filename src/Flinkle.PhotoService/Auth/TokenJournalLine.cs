namespace Flinkle.PhotoService.Auth;

/// <summary>
/// One line of the token store file: a token hash issued to a user until a time (Unix seconds), or a revoked
/// hash. Lines of the older whole-file form carry a hash and a user but no expiry.
/// </summary>
public sealed record TokenJournalLine(string? Token = null, string? User = null, long? Expires = null, string? Revoked = null);
