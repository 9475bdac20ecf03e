/*
 * Copies a material, changes the copy's scale and offset, and checks that the source keeps its
 * defaults while both use one texture.
 */
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_copy_shares_the_texture_but_keeps_its_own_scale_and_offset_and_maps_them_to_a_pixel_region()
    {
        using var t = new TestWorld();
        var atlas = Texture.Create(t.World.Renderer, new PixelImage(200, 100, new byte[200 * 100 * 4]));
        var based = new Material { MainTexture = atlas };
        var copy = new Material(based);
        copy.SetTextureScale(Material.MainTex, new Vector2(0.25f, 0.5f));
        copy.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0.5f));
        Assert.Same(atlas, copy.MainTexture);
        Assert.Equal(Vector2.One, based.GetTextureScale(Material.MainTex));
        Assert.Equal(Vector2.Zero, based.GetTextureOffset(Material.MainTex));
        // Width is 0.25 * 200 = 50, height 0.5 * 100 = 50 and x 0.5 * 200 = 100. The y of 0 fits
        // an offset measured from the bottom: 1 - 0.5 - 0.5 = 0.
        var region = copy.SourceRect();
        Assert.Equal((100f, 0f, 50f, 50f), (region.X, region.Y, region.Width, region.Height));
    }
}
