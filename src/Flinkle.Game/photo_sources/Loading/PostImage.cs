using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;

namespace Flinkle.Game.PhotoSources;

/// <summary>Turns a post's fetched image into its texture, with readable pixels for the cache, or a placeholder when there is none.</summary>
public static class PostImage
{
    public static Texture TextureOf(World world, PostFetch fetch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(fetch);
        return fetch.Image is { } image ? Texture.Create(world.Renderer, image, readable: true) : Placeholder(world);
    }

    public const string PlaceholderName = "placeholder photo";

    public static bool IsPlaceholder(Texture? texture) => texture?.Name == PlaceholderName;

    public static Texture Placeholder(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var texture = Texture.Create(world.Renderer, PlaceholderPhoto.Create(), readable: true);
        texture.Name = PlaceholderName;
        return texture;
    }
}
