namespace Flinkle.PhotoService.Library;

/// <summary>Where a post was taken: a place name, with coordinates when the library knows them.</summary>
public sealed record PostLocation(string Name, double? Latitude, double? Longitude)
{
    public static PostLocation? From(LibraryPostEntry entry) =>
        string.IsNullOrWhiteSpace(entry.Location) ? null : new PostLocation(entry.Location, entry.Latitude, entry.Longitude);
}
