using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Flinkle.Engine.Text;

/// <summary>
/// Typefaces by key: the bundled ones ("display", "body", "body-bold") and any registered later,
/// plus the system's fonts as fallback for characters a typeface lacks (emoji, CJK).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string Display = "display";
    public const string Body = "body";
    public const string BodyBold = "body-bold";

    /// <summary>The folder beside the executable the build copies the bundled fonts to.</summary>
    public const string FolderName = "fonts";

    private static readonly (string Key, string File)[] _bundled =
    [
        (Display, "Comfortaa-Bold.ttf"),
        (Body, "NotoSans-Regular.ttf"),
        (BodyBold, "NotoSans-Bold.ttf"),
    ];

    private readonly Dictionary<string, SKTypeface> _typefaces = new(StringComparer.Ordinal);
    /// <summary>The units to the em a line is shaped in, turned into pixels by the font size.</summary>
    internal const int ShapingScale = 512;

    private readonly ConcurrentDictionary<(SKTypeface Primary, int Codepoint), SKTypeface?> _fallbacks = new();
    private readonly ConcurrentDictionary<SKTypeface, HarfBuzzSharp.Font> _shapingFonts = new();
    private readonly ConcurrentDictionary<SKTypeface, SKFont> _glyphProbes = new();
    private readonly ConcurrentDictionary<(string Family, int Weight, SKFontStyleSlant Slant), SKTypeface> _fallbackFaces = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    // The display face's Cyrillic is drawn like handwriting ("т" reads as "m", "и" as "u"): Cyrillic text is set
    // in the bold text face instead, whole, so one word never mixes two faces.
    private readonly List<(string Key, Func<int, bool> Script, string StandIn)> _standIns = [(Display, IsCyrillic, BodyBold)];
    private readonly ILogger _logger;

    public FontLibrary(ILogger? logger = null)
    {
        _logger = logger ?? NullLogger.Instance;
    }

    public static string DefaultFolder => Storage.AppFolders.ShippedFolder(FolderName);

    /// <summary>
    /// Loads the fonts that ship with the game. A missing file is logged as an error and its key
    /// falls back to a system font, so a broken install still shows readable text.
    /// </summary>
    public static FontLibrary LoadBundled(string? folder = null, ILogger? logger = null)
    {
        var library = new FontLibrary(logger);
        foreach (var (key, file) in _bundled)
        {
            library.Register(key, Path.Combine(folder ?? DefaultFolder, file));
        }

        return library;
    }

    public IEnumerable<string> Keys => _typefaces.Keys;

    public bool Contains(string key) => _typefaces.ContainsKey(key);

    /// <summary>Registers a font file under a key; false (and a log line) when it cannot be read.</summary>
    public bool Register(string key, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (typeface is null)
        {
            _logger.LogError("Font {Key} could not be loaded from {Path}; a system font stands in", key, path);
            return false;
        }

        Register(key, typeface);
        return true;
    }

    /// <summary>Registers a typeface under a key; the library owns and disposes it.</summary>
    public void Register(string key, SKTypeface typeface)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(typeface);
        if (_typefaces.Remove(key, out var old) && !ReferenceEquals(old, typeface) && !_typefaces.ContainsValue(old))
        {
            old.Dispose();
        }

        _typefaces[key] = typeface;
    }

    /// <summary>The typeface of a key; an unknown key gives the body font (logged once) so text still shows.</summary>
    public SKTypeface Get(string key)
    {
        if (_typefaces.TryGetValue(key, out var typeface))
        {
            return typeface;
        }

        if (_reportedMissing.Add(key))
        {
            _logger.LogWarning("No font registered as {Key}; using the body font", key);
        }

        return _typefaces.TryGetValue(Body, out var body) ? body : SKTypeface.Default;
    }

    /// <summary>The typeface for a whole text in a key's font: the key's own, or its stand-in for a script it draws poorly.</summary>
    public SKTypeface Get(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Get(key, text.AsSpan());
    }

    /// <inheritdoc cref="Get(string, string)"/>
    public SKTypeface Get(string key, ReadOnlySpan<char> text)
    {
        foreach (var (standInFor, script, standIn) in _standIns)
        {
            if (standInFor == key && _typefaces.ContainsKey(standIn) && HasAny(text, script))
            {
                return _typefaces[standIn];
            }
        }

        return Get(key);
    }

    /// <summary>True when the typeface of <paramref name="key"/> itself has a glyph for the character.</summary>
    public bool HasGlyph(string key, int codepoint) => Covers(Get(key), codepoint);

    /// <summary>True when the typeface has a real glyph (not the missing-glyph box) for the character.</summary>
    public bool Covers(SKTypeface typeface, int codepoint) =>
        _glyphProbes.GetOrAdd(typeface, static t => new SKFont(t)).ContainsGlyph(codepoint);

    /// <summary>
    /// The typeface to draw a character the primary lacks: a system font of similar weight that has
    /// it, or null when none does (the primary's missing-glyph box is drawn then).
    /// </summary>
    public SKTypeface? FallbackFor(SKTypeface primary, int codepoint) =>
        _fallbacks.GetOrAdd((primary, codepoint), static (key, self) =>
        {
            var match = SKFontManager.Default.MatchCharacter(key.Primary.FamilyName, key.Primary.FontStyle, null, key.Codepoint);
            if (match is null)
            {
                return null;
            }

            // The manager hands out a new object per call; one per face keeps neighbouring characters in one run.
            var face = (match.FamilyName, match.FontStyle.Weight, match.FontStyle.Slant);
            var shared = self._fallbackFaces.GetOrAdd(face, match);
            if (!ReferenceEquals(shared, match))
            {
                match.Dispose();
            }

            return shared;
        }, this);

    /// <summary>A typeface's HarfBuzz font, made once; it shapes on any thread, in units of <see cref="ShapingScale"/> to the em.</summary>
    internal HarfBuzzSharp.Font HarfBuzzFontFor(SKTypeface typeface) => _shapingFonts.GetOrAdd(typeface, static t =>
    {
        using var blob = t.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new HarfBuzzSharp.Face(blob, index);
        face.Index = index;
        face.UnitsPerEm = t.UnitsPerEm;
        var font = new HarfBuzzSharp.Font(face);
        font.SetScale(ShapingScale, ShapingScale);
        font.SetFunctionsOpenType();
        return font;
    });

    private static bool IsCyrillic(int codepoint) => codepoint is >= 0x0400 and <= 0x052F;

    private static bool HasAny(ReadOnlySpan<char> text, Func<int, bool> script)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (script(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var font in _shapingFonts.Values)
        {
            font.Dispose();
        }

        _shapingFonts.Clear();
        foreach (var probe in _glyphProbes.Values)
        {
            probe.Dispose();
        }

        _glyphProbes.Clear();
        foreach (var typeface in _typefaces.Values.Distinct())
        {
            typeface.Dispose();
        }

        _typefaces.Clear();
        foreach (var face in _fallbackFaces.Values)
        {
            face.Dispose();
        }

        _fallbackFaces.Clear();
        _fallbacks.Clear();
    }
}
