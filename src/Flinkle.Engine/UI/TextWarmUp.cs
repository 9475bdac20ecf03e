using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Text;

namespace Flinkle.Engine.UI;

/// <summary>
/// Loads the game's fonts and lays out, shapes and draws a few lines once, off the main thread, so the first
/// texts of a scene do not pay for the text code's first use inside a frame.
/// </summary>
public static class TextWarmUp
{
    private static readonly string[] _fonts = [FontLibrary.Display, FontLibrary.Body, FontLibrary.BodyBold];

    // Latin and Cyrillic, which the display font hands to a stand-in.
    private static readonly string[] _lines = ["Level 12: 3 moves, 1 500 points!", "Уровень 12: 3 хода"];
    private static int _done;

    /// <summary>
    /// Safe on any thread: the drawing uses fonts of its own, and the shared ones are only loaded. Once it has run,
    /// later calls return at once, since what it warms stays warm for the process.
    /// </summary>
    public static void Run(CancellationToken cancel = default)
    {
        if (Volatile.Read(ref _done) == 1)
        {
            return;
        }

        TextRenderer.LoadFonts();
        using var fonts = FontLibrary.LoadBundled();
        var rasterizer = new TextRasterizer(fonts);
        foreach (var (font, line) in _fonts.SelectMany(f => _lines.Select(l => (f, l))))
        {
            cancel.ThrowIfCancellationRequested();
            rasterizer.Rasterize(line, new TextStyle
            {
                Font = font,
                Size = 48,
                MinSize = 24,
                Wrap = true,
                OutlineColor = ColorRgba.Black,
                OutlineWidth = 4,
                Shadow = new TextShadow(ColorRgba.Black, new System.Numerics.Vector2(0, 4), 2),
            }, 300, 120);
        }

        Volatile.Write(ref _done, 1);
    }
}
