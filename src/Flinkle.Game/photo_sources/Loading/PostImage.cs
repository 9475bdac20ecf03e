using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>Downloads a post's full-size image with readable pixels (the cache encodes them) and stands in a placeholder when that fails.</summary>
public static class PostImage
{
    public static ImageOperation Request(World world, string? url)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Web.GetImage(url ?? "", readable: true);
    }

    public static bool Failed(ImageOperation op) => op is null || !op.IsSuccess || op.Texture is null;

    /// <summary>The downloaded picture, or a new placeholder when the request or the decoding failed.</summary>
    public static Texture TextureOf(World world, ImageOperation op) =>
        Failed(op) ? Placeholder(world) : op.Texture!;

    public static Texture Placeholder(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var texture = Texture.Create(world.Renderer, PlaceholderPhoto.Create(), readable: true);
        texture.Name = "placeholder photo";
        return texture;
    }
}
