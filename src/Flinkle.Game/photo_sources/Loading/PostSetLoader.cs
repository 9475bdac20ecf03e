using System.Collections;

namespace Flinkle.Game.PhotoSources;

/// <summary>What every loader shares: the post set of its last run and the error test over it.</summary>
public abstract class PostSetLoader : Iloading
{
    /// <summary>The set of the run under way or last run; null before the first.</summary>
    protected root_posts? Posts { get; private set; }

    public root_posts? GetPosts() => Posts;

    public bool isContainErrors() => Posts?.HasErrorKey() ?? false;

    public IEnumerator Loading(string key)
    {
        var set = new root_posts();
        Posts = set;
        return Run(set, key);
    }

    /// <summary>One run that fills <paramref name="set"/>, a new one each time.</summary>
    protected abstract IEnumerator Run(root_posts set, string key);
}
