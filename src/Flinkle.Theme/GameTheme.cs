using System.Runtime.CompilerServices;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>
/// The game's look, drawn on first use and kept for the world whose renderer holds the textures: panels,
/// candy buttons, icons, the background and the widget parts.
/// </summary>
public sealed class GameTheme
{
    /// <summary>Rounded font for titles, buttons and numbers.</summary>
    public const string DisplayFont = "display";

    /// <summary>Plain font for longer text.</summary>
    public const string BodyFont = "body";

    public const string BoldFont = "body-bold";

    private const int _insetRadius = 28;
    private static readonly ConditionalWeakTable<World, GameTheme> _themes = [];
    private static readonly (string Name, Func<PixelImage> Draw) _background = ("background", BackgroundArt.Draw);
    private static readonly (string Name, Func<PixelImage> Draw) _panel = ("panel", PanelArt.Panel);
    private readonly World _world;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    private GameTheme(World world) => _world = world;

    public static GameTheme For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _themes.GetValue(world, w => new GameTheme(w));
    }

    /// <summary>The white card every popup and panel sits on.</summary>
    public SlicedArt Panel => Sliced(_panel, PanelArt.Shadow + PanelArt.Radius, PanelArt.Shadow, PanelArt.Size - (2 * PanelArt.Shadow));

    /// <summary>A sunk box inside a panel (lists, fields).</summary>
    public SlicedArt Inset => Sliced("inset", () => PanelArt.Inset(_insetRadius), _insetRadius, 0, (2 * _insetRadius) + PanelArt.Middle);

    public SlicedArt Button(ButtonStyle style, bool pressed = false) => Sliced(
        ButtonPicture(style, pressed),
        ButtonArt.Shadow + ButtonArt.Radius,
        ButtonArt.Shadow,
        ButtonArt.FaceHeight);

    public SlicedArt RoundButton(ButtonStyle style, bool pressed = false) => Sliced(
        RoundButtonPicture(style, pressed),
        ButtonArt.RoundSize / 2f,
        ButtonArt.Shadow,
        ButtonArt.RoundFace);

    public Sprite Icon(IconKind kind) => Get(IconPicture(kind));

    public Sprite Background => Get(_background);

    /// <summary>Pill track under a slider's fill or a toggle's knob.</summary>
    public SlicedArt Track => Pill("track", () => WidgetArt.Track(ThemePalette.Track));

    public SlicedArt ToggleOn => Pill("toggle-on", () => WidgetArt.Track(ThemePalette.Button(ButtonStyle.Green).Base));

    public SlicedArt SliderFill(ButtonStyle style) => Pill($"fill-{style}", () => WidgetArt.SliderFill(style));

    /// <summary>The white round knob of sliders and toggles, with its shadow rim.</summary>
    public SlicedArt Knob => new(
        Get("knob", WidgetArt.KnobPicture),
        SliceBorder.All((WidgetArt.Knob / 2f) + WidgetArt.KnobShadow),
        SliceBorder.All(WidgetArt.KnobShadow),
        WidgetArt.Knob);

    public SlicedArt Field(bool focused) => Sliced($"field-{focused}", () => WidgetArt.Field(focused), WidgetArt.FieldRadius, 0, WidgetArt.FieldSize);

    /// <summary>Any other themed picture, drawn once and kept under its name.</summary>
    public Sprite Get(string name, Func<PixelImage> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!_sprites.TryGetValue(name, out var sprite) || !sprite.IsAlive)
        {
            var texture = Texture.Create(_world.Renderer, PreparedArt.Take(name) ?? draw());
            texture.Name = name;
            sprite = Sprite.Create(texture);
            sprite.Name = name;
            _sprites[name] = sprite;
        }

        return sprite;
    }

    /// <summary>
    /// Starts drawing, on worker threads, the pictures the menus open with (the background, the panel, every
    /// button in both states and every icon), so the first world's theme finds them drawn instead of drawing
    /// them on the main thread while its first scene is built. Returns at once; the game calls it while its
    /// window opens.
    /// </summary>
    public static void PrepareCommonArt() => _ = Task.Run(() => PreparedArt.Prepare(CommonPictures(), workers: 2));

    private static List<(string Name, Func<PixelImage> Draw)> CommonPictures()
    {
        var pictures = new List<(string Name, Func<PixelImage> Draw)> { _background, _panel };
        foreach (var pressed in (bool[])[false, true])
        {
            pictures.AddRange(Enum.GetValues<ButtonStyle>().Select(style => ButtonPicture(style, pressed)));
            pictures.AddRange(Enum.GetValues<ButtonStyle>().Select(style => RoundButtonPicture(style, pressed)));
        }

        pictures.AddRange(Enum.GetValues<IconKind>().Select(IconPicture));
        return pictures;
    }

    private static (string Name, Func<PixelImage> Draw) ButtonPicture(ButtonStyle style, bool pressed) =>
        ($"button-{style}-{pressed}", () => ButtonArt.Rounded(style, pressed));

    private static (string Name, Func<PixelImage> Draw) RoundButtonPicture(ButtonStyle style, bool pressed) =>
        ($"round-{style}-{pressed}", () => ButtonArt.Round(style, pressed));

    private static (string Name, Func<PixelImage> Draw) IconPicture(IconKind kind) => ($"icon-{kind}", () => IconArt.Draw(kind));

    private Sprite Get((string Name, Func<PixelImage> Draw) picture) => Get(picture.Name, picture.Draw);

    private SlicedArt Pill(string name, Func<PixelImage> draw) => Sliced(name, draw, WidgetArt.Pill / 2f, 0, WidgetArt.Pill);

    private SlicedArt Sliced((string Name, Func<PixelImage> Draw) picture, float border, float overhang, float faceHeight) =>
        Sliced(picture.Name, picture.Draw, border, overhang, faceHeight);

    private SlicedArt Sliced(string name, Func<PixelImage> draw, float border, float overhang, float faceHeight) =>
        new(Get(name, draw), SliceBorder.All(border), SliceBorder.All(overhang), faceHeight);
}
