/*
 * Fills a world with the same objects for a given seed and mode, so runs can be compared. Build
 * makes the camera, then the sprites over shared Photo textures, then the labels. In a lively
 * scene it also hands some sprites to SpriteMotion and some labels to ScoreTicker, which change
 * them from then on. One Random feeds both the layout and the tweens, so the order of its draws
 * decides where things land.
 */
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Benchmarks.EngineOverhead;

/// <summary>
/// What the engine draws each frame: sprites scattered over the board area with six photo-sized
/// textures (mipmapped, as photos are), and a canvas of text labels. A lively scene also counts some
/// labels up every frame and keeps some sprites moving, scaling and fading with tweens.
/// </summary>
public static class OverheadScene
{
    public const int Sprites = 500;
    public const int Texts = 50;
    public const int PhotoSize = 256;
    public const int ChangingTexts = 8;
    /// <summary>
    /// 500 / 5 = 100; Build tweens each sprite whose index divides by 500 / 100 = 5, so the count
    /// holds only while these divisions are exact.
    /// </summary>
    public const int TweenedSprites = Sprites / 5;

    public static void Build(World world, int seed, bool lively)
    {
        var random = new Random(seed);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        var photos = Enumerable.Range(0, 6)
            .Select(i => Sprite.Create(Texture.Create(world.Renderer, Photo(i), mipmaps: true)))
            .ToArray();
        for (var i = 0; i < Sprites; i++)
        {
            var o = world.CreateObject($"Sprite {i}");
            o.LocalPosition = new Vector2((random.NextSingle() * 5f) - 2.5f, (random.NextSingle() * 9f) - 4.5f);
            // About one sprite in four is turned; the angle is drawn only for those.
            o.LocalRotation = random.Next(4) == 0 ? random.NextSingle() * 360f : 0f;
            var side = 0.5f + (random.NextSingle() * 0.5f);
            var renderer = o.AddComponent<SpriteRenderer>();
            // Cycling through the six photos gives neighbouring sprites different textures.
            renderer.Sprite = photos[i % photos.Length];
            renderer.Size = new Vector2(side, side);
            if (lively && i % (Sprites / TweenedSprites) == 0)
            {
                // Must come after the position and renderer are set: the motion takes the current
                // position as its home and fetches the SpriteRenderer. It also draws from random,
                // so later sprites land elsewhere than in a still scene.
                SpriteMotion.Start(world, o, random);
            }
        }

        var canvas = world.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.GetComponent<RectTransform>()!.Stretch();
        for (var i = 0; i < Texts; i++)
        {
            var label = world.CreateUIObject($"Label {i}", canvas);
            var rect = label.GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(500, 64);
            // Two columns at x -260 and 260, rows 72 apart by integer division: label 49 sits at y
            // 880 - 24 * 72 = -848.
            rect.AnchoredPosition = new Vector2(((i % 2) * 520f) - 260f, 880f - ((i / 2) * 72f));
            var text = label.AddComponent<Text>();
            text.Value = string.Create(CultureInfo.InvariantCulture, $"Уровень {i + 1} · {(i + 1) * 1234:N0}");
            text.FontSize = 40;
            text.Wrap = false;
            text.Color = new ColorRgba(255, 255, 255);
            if (lively && i < ChangingTexts)
            {
                label.AddComponent<ScoreTicker>().Step = 37 + i;
            }
        }
    }

    /// <summary>A photo stand-in: smooth colour gradients with fine detail, so mipmapping has work to do.</summary>
    private static PixelImage Photo(int index)
    {
        var rgba = new byte[PhotoSize * PhotoSize * 4];
        for (var y = 0; y < PhotoSize; y++)
        {
            for (var x = 0; x < PhotoSize; x++)
            {
                var i = ((y * PhotoSize) + x) * 4;
                // Bit 3 of x ^ y flips every 8 pixels, giving a checkerboard: (0, 0) gets 40, (8,
                // 0) gets 0, (8, 8) gets 40.
                var stripe = ((x ^ y) & 8) == 0 ? 40 : 0;
                rgba[i] = (byte)((x + (index * 40) + stripe) & 255);
                rgba[i + 1] = (byte)((y + (index * 70)) & 255);
                rgba[i + 2] = (byte)(((x + y) / 2) + stripe);
                rgba[i + 3] = 255;
            }
        }

        return new PixelImage(PhotoSize, PhotoSize, rgba);
    }
}
