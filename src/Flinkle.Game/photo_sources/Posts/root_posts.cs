namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // names shared with the stored post list

/// <summary>The posts of one loader run, in load order; a failed run carries an error key in <see cref="AccountKey"/>.</summary>
public sealed class root_posts
{
    /// <summary>The source's name after a good run, one of the error keys after a failed one, null when new.</summary>
    public string? AccountKey { get; set; }

    public List<PostInfo> _p { get; } = [];

    /// <summary>
    /// The run failed because the photo service could not be reached at all (refused, unknown host, no answer in
    /// time); its key is then "_error_notfound", and the player is told to check the connection instead.
    /// </summary>
    public bool ServiceUnreachable { get; set; }

    /// <summary>True when <see cref="AccountKey"/> holds either error key, even inside a longer text.</summary>
    public bool HasErrorKey() =>
        AccountKey is { } key
        && (key.Contains(DownloadManager.less6Error, StringComparison.Ordinal)
            || key.Contains(DownloadManager.notFoundError, StringComparison.Ordinal));
}
