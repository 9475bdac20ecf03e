namespace Flinkle.PhotoService.Library;

/// <summary>An account as the answers show it; <see cref="ProfilePicture"/> may be absent.</summary>
public sealed record AccountView(
    string Username,
    string Id,
    string FullName,
    string Biography,
    string ExternalUrl,
    MediaFile? ProfilePicture,
    bool IsVerified,
    bool IsBusiness,
    int Followers,
    int Following);
