using Flinkle.Engine.Core;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.Tests.PhotoSources.Support;

public static class PostSets
{
    /// <summary>A set of <paramref name="count"/> posts with ids 1 to n, each with its own placeholder picture.</summary>
    public static root_posts WithPlaceholders(World world, int count, string key)
    {
        var set = new root_posts { AccountKey = key };
        for (var i = 1; i <= count; i++)
        {
            set._p.Add(new PostInfo { id = i, postLink = "code" + i, StandartTexture = PostImage.Placeholder(world) });
        }

        return set;
    }
}
