using Flinkle.Engine.Assets;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // member names are those of the stored post list

/// <summary>One loaded post. Unset strings are null; the cache writes them as empty strings.</summary>
public sealed class PostInfo
{
    /// <summary>1-based number within its set: the post's list position plus one, and its sprite id.</summary>
    public int id { get; set; }

    public string? thumbnail { get; set; }

    /// <summary>The full-size image address; the one that is downloaded.</summary>
    public string? standard { get; set; }

    public int likes { get; set; }

    public int comments { get; set; }

    /// <summary>Set by no loader; kept because the cache file carries it.</summary>
    public string? post_url { get; set; }

    public string? description { get; set; }

    public string? usernameFrom { get; set; }

    /// <summary>The short code: the post page is "/p/" + this on the web host.</summary>
    public string? postLink { get; set; }

    /// <summary>The downloaded image, with readable pixels so the cache can encode it.</summary>
    public Texture? StandartTexture { get; set; }
}
