/*
 * Checks what a texture keeps and releases, and how a sprite measures its part of a texture. The
 * sprite tests need no record of renderer calls and use the null renderer. The lifetime test uses
 * CountingRenderer, which notes mipmap requests and counts handle disposals, so the effect of
 * Texture.Dispose can be seen from outside.
 */
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;

namespace Flinkle.Engine.Tests.Assets;

public class TextureTests
{
    [Fact]
    public void Pixels_are_kept_only_when_readable_and_dispose_releases_the_handle_once()
    {
        var renderer = new CountingRenderer();
        var image = TestImages.Pattern(8, 4);

        using var plain = Texture.Create(renderer, image);
        // Declared without using because the test disposes it by hand, twice. The plain texture
        // lives until the method ends, so it adds nothing to the release count checked below.
        var readable = Texture.Create(renderer, image, readable: true, mipmaps: true);

        Assert.Null(plain.Pixels);
        Assert.False(plain.HasMipmaps);
        Assert.Same(image, readable.Pixels);
        Assert.True(readable.HasMipmaps);
        Assert.Equal((8, 4), (readable.Width, readable.Height));
        // The list keeps creation order: the plain texture asked for no mipmaps, the readable one
        // did.
        Assert.Equal([false, true], renderer.MipmapRequests);

        readable.Dispose();
        readable.Dispose();
        Assert.False(readable.IsAlive);
        Assert.Null(readable.Pixels);
        Assert.Equal(1, renderer.Released);
        Assert.Throws<ObjectDisposedException>(() => readable.Handle);
    }

    /// <summary>
    /// In the second row 100 x 80 pixels at 50 pixels per unit give 2 x 1.6 units. As fractions of
    /// the 200 x 100 texture the rect is (0.25, 0.2, 0.5, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, 100, 100, 2f, 1f)]
    [InlineData(50, 20, 100, 80, 50, 2f, 1.6f)]
    public void A_sprite_measures_its_rect_in_units(float x, float y, float w, float h, float ppu, float unitsW, float unitsH)
    {
        using var texture = Texture.Create(new NullRenderer(), TestImages.Solid(200, 100, 0xFFFFFFFF));
        var sprite = Sprite.Create(texture, new RectF(x, y, w, h), new Vector2(0.5f, 0.5f), ppu);
        Assert.Equal(new Vector2(unitsW, unitsH), sprite.Size);
        Assert.Equal(new RectF(x / 200, y / 100, w / 200, h / 100), sprite.TextureFractions);
    }

    /// <summary>
    /// Each row breaks one rule: a rect one pixel wider than the texture, a left edge below zero, a
    /// width of zero, and zero pixels per unit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 201, 100, 100)]
    [InlineData(-1, 0, 10, 10, 100)]
    [InlineData(0, 0, 0, 10, 100)]
    [InlineData(0, 0, 10, 10, 0)]
    public void A_sprite_outside_its_texture_or_with_no_scale_is_refused(float x, float y, float w, float h, float ppu)
    {
        using var texture = Texture.Create(new NullRenderer(), TestImages.Solid(200, 100, 0xFFFFFFFF));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new RectF(x, y, w, h), Vector2.Zero, ppu));
    }

    /// <summary>
    /// Wraps a NullRenderer, which does the drawing calls, and replaces only texture creation and
    /// updating with its own versions.
    /// </summary>
    private sealed class CountingRenderer : IRenderer
    {
        private readonly NullRenderer _inner = new();

        public int Released { get; private set; }

        public List<bool> MipmapRequests { get; } = [];

        public int ScreenWidth => _inner.ScreenWidth;

        public int ScreenHeight => _inner.ScreenHeight;

        /// <summary>
        /// CreateTexture adds one entry to MipmapRequests per texture, so that list's length is
        /// also the number created.
        /// </summary>
        public int LiveTextureCount => MipmapRequests.Count - Released;

        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
        {
            MipmapRequests.Add(mipmaps);
            // The callback adds one on every Dispose of the handle, with no guard. A texture that
            // released its handle twice would therefore show up as a count of 2.
            return new Handle(width, height, () => Released++);
        }

        public void UpdateTexture(ITextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba) =>
            throw new NotSupportedException("No test here updates a texture.");

        public void BeginFrame(ColorRgba clear) => _inner.BeginFrame(clear);

        public void DrawQuad(ITextureHandle? texture, RectF source, RectF destination, float rotationDegrees, ColorRgba tint) =>
            _inner.DrawQuad(texture, source, destination, rotationDegrees, tint);

        public void BeginClip(RectF screenRect) => _inner.BeginClip(screenRect);

        public void EndClip() => _inner.EndClip();

        public PixelImage CaptureScreen() => _inner.CaptureScreen();

        public void EndFrame() => _inner.EndFrame();

        private sealed class Handle(int width, int height, Action onDispose) : ITextureHandle
        {
            public int Width { get; } = width;

            public int Height { get; } = height;

            public void Dispose() => onDispose();
        }
    }
}
