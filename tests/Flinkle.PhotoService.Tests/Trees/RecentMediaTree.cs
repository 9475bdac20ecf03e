/*
 * Gives the JSON of an account's recent posts a typed shape: Root holds a flat list of items,
 * without the edges and nodes of MediaTrees. It declares its own Count and Location, and its
 * Location has other members than the one there, so the two are not interchangeable.
 */
#pragma warning disable IDE1006 // member names are the service's JSON member names
namespace Flinkle.PhotoService.Tests.Trees;

/// <summary>Request 5 as the own-account loader declares it.</summary>
public static class RecentMediaTree
{
    public sealed record Root { public List<Item>? data { get; init; } }

    public sealed record User { public string? username { get; init; } public string? profile_picture { get; init; } public string? id { get; init; } }

    public sealed record Image { public string? url { get; init; } public int width { get; init; } public int height { get; init; } }

    /// <summary>
    /// Three sizes of one picture, each with its own address and dimensions, and each null when
    /// missing.
    /// </summary>
    public sealed record Images { public Image? thumbnail { get; init; } public Image? low_resolution { get; init; } public Image? standard_resolution { get; init; } }

    public sealed record From { public string? username { get; init; } public string? full_name { get; init; } public string? type { get; init; } public string? id { get; init; } }

    /// <summary>
    /// The time is text here and in Item, so a bare JSON number throws.
    /// </summary>
    public sealed record Caption { public string? text { get; init; } public string? created_time { get; init; } public string? id { get; init; } public From? from { get; init; } }

    public sealed record Count { public int count { get; init; } }

    public sealed record Location
    {
        /// <summary>
        /// A missing coordinate reads as 0, the same as a real zero; only a null Location shows
        /// that there is no place at all.
        /// </summary>
        public double latitude { get; init; }
        public double longitude { get; init; }
        public string? id { get; init; }
        public string? street_address { get; init; }
        public string? name { get; init; }
    }

    public sealed record Item
    {
        public User? user { get; init; }
        public Images? images { get; init; }
        public Caption? caption { get; init; }
        public Count? likes { get; init; }
        public Count? comments { get; init; }
        public string? link { get; init; }
        public string? created_time { get; init; }
        public string? type { get; init; }
        public string? filter { get; init; }
        public string? id { get; init; }
        /// <summary>
        /// Entries can have any JSON shape, while the tags below must be strings.
        /// </summary>
        public List<object>? users_in_photo { get; init; }
        public List<string>? tags { get; init; }
        public Location? location { get; init; }
    }
}
