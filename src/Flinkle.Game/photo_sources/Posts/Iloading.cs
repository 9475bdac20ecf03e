using System.Collections;

namespace Flinkle.Game.PhotoSources;

#pragma warning disable IDE1006 // the loader contract's own names

/// <summary>A photo source: one run fills one post set and reports failure only through its error keys.</summary>
public interface Iloading
{
    /// <summary>The frame task of one run; its first step replaces the post set with a new, empty one.</summary>
    IEnumerator Loading(string key);

    /// <summary>The set of the last run, or null before the first.</summary>
    root_posts? GetPosts();

    bool isContainErrors();
}
