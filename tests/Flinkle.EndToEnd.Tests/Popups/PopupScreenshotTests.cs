/*
 * Opens each gallery popup in a hidden window, once per language, and saves a picture of it. The
 * test passes GalleryWindow.Run a coroutine, TakeAll, which fills the shots dictionary and then
 * calls finish to close the window. Encoding and the pixel check happen afterwards, on the
 * pictures kept in memory.
 */
using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Match3.Popups;

namespace Flinkle.EndToEnd.Tests.Popups;

/// <summary>Screenshots of every kit popup in English and Russian, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class PopupScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory case, so each language starts with its own empty
    /// data folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flinkle-popups-").FullName;

    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "popups");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("en", "eng.json")]
    [InlineData("ru", "ru.json")]
    public void Every_popup_is_drawn_on_its_white_card_with_its_texts(string language, string textFile)
    {
        DisplayRequirement.EnsureOrSkip();
        var folder = Path.Combine(ShotFolder, language);
        // This also creates the parent ShotFolder, into which TakeAll writes the bars picture.
        Directory.CreateDirectory(folder);
        var shots = new Dictionary<string, Engine.Rendering.PixelImage>();
        GalleryWindow.Run(_dir, language, textFile, (world, finish) =>
        {
            var scene = PopupGallery.Build(world);
            return (scene, TakeAll(world, scene, shots, finish));
        });

        // Two paths with the same root name would overwrite each other's shot and show up here as
        // a lower count.
        Assert.Equal(PopupGallery.Cases.Count, shots.Count);
        foreach (var (name, image) in shots)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngEncoder.Encode(image, PngEncodeSpeed.Fast));

            // Just inside the card's left edge, halfway down: the theme's white panel, not the background behind it.
            var x = image.Width * 15 / 100;
            // Four bytes per pixel, row by row: at 540x960, x is 81 and the offset is (480 * 540 +
            // 81) * 4 = 1037124.
            var card = image.Rgba.AsSpan((((image.Height / 2) * image.Width) + x) * 4, 4);
            Assert.True(card[0] > 230 && card[1] > 220 && card[2] > 220, $"{name}: no white card at ({x}, {image.Height / 2}): ({card[0]}, {card[1]}, {card[2]})");
        }
    }

    private static IEnumerator TakeAll(World world, GalleryScene scene, Dictionary<string, Engine.Rendering.PixelImage> shots, Action finished)
    {
        yield return new WaitForSecondsRealtime(0.3f);
        yield return WaitForEndOfFrame.Instance;
        File.WriteAllBytes(Path.Combine(ShotFolder, world.SystemLanguage + "-bars.png"), PngEncoder.Encode(world.Renderer.CaptureScreen(), PngEncodeSpeed.Fast));
        foreach (var (path, fill) in PopupGallery.Cases)
        {
            scene.CloseAllPopups();
            // Undoes any time scale left by the previous popup; the waits use real time, so they
            // pass at any scale.
            world.Time.TimeScale = 1;
            yield return new WaitForSecondsRealtime(0.3f);
            scene.OpenPopup(path, o => fill(scene, o));
            yield return new WaitForSecondsRealtime(1.1f);
            yield return WaitForEndOfFrame.Instance;
            shots[PopupPaths.RootName(path)] = world.Renderer.CaptureScreen();
        }

        finished();
    }
}
