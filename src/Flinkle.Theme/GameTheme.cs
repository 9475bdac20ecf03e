using System.Collections;
using System.Runtime.CompilerServices;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>
/// The game's look as textures of one world, whose renderer holds them: panels, candy buttons, icons, the
/// background and the widget parts. The pixels are drawn once per process (<see cref="ArtPixelCache"/>).
/// </summary>
public sealed class GameTheme
{
    /// <summary>Rounded font for titles, buttons and numbers.</summary>
    public const string DisplayFont = "display";

    /// <summary>Plain font for longer text.</summary>
    public const string BodyFont = "body";

    public const string BoldFont = "body-bold";

    private static readonly ConditionalWeakTable<World, GameTheme> _themes = [];
    private readonly World _world;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    private GameTheme(World world) => _world = world;

    public static GameTheme For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _themes.GetValue(world, w => new GameTheme(w));
    }

    /// <summary>The white card every popup and panel sits on.</summary>
    public SlicedArt Panel => Sliced(ThemeArt.Panel, PanelArt.Shadow + PanelArt.Radius, PanelArt.Shadow, PanelArt.Size - (2 * PanelArt.Shadow));

    /// <summary>A sunk box inside a panel (lists, fields).</summary>
    public SlicedArt Inset => Sliced(ThemeArt.Inset, ThemeArt.InsetRadius, 0, (2 * ThemeArt.InsetRadius) + PanelArt.Middle);

    public SlicedArt Button(ButtonStyle style, bool pressed = false) => Sliced(
        ThemeArt.Button(style, pressed),
        ButtonArt.Shadow + ButtonArt.Radius,
        ButtonArt.Shadow,
        ButtonArt.FaceHeight);

    public SlicedArt RoundButton(ButtonStyle style, bool pressed = false) => Sliced(
        ThemeArt.RoundButton(style, pressed),
        ButtonArt.RoundSize / 2f,
        ButtonArt.Shadow,
        ButtonArt.RoundFace);

    public Sprite Icon(IconKind kind) => Get(ThemeArt.Icon(kind));

    public Sprite Hand => Get(ThemeArt.Hand);

    public Sprite HoldingHand => Get(ThemeArt.HoldingHand);

    public Sprite Background => Get(ThemeArt.Background);

    /// <summary>Pill track under a slider's fill or a toggle's knob.</summary>
    public SlicedArt Track => Pill(ThemeArt.Track);

    public SlicedArt ToggleOn => Pill(ThemeArt.ToggleOn);

    public SlicedArt SliderFill(ButtonStyle style) => Pill(ThemeArt.SliderFill(style));

    /// <summary>The white round knob of sliders and toggles, with its shadow rim.</summary>
    public SlicedArt Knob => new(
        Get(ThemeArt.Knob),
        SliceBorder.All((WidgetArt.Knob / 2f) + WidgetArt.KnobShadow),
        SliceBorder.All(WidgetArt.KnobShadow),
        WidgetArt.Knob);

    /// <summary>The ring drawn around the widget the keys or the pad have focused.</summary>
    public SlicedArt FocusRing => Sliced(ThemeArt.FocusRing, WidgetArt.FocusRadius, 0, WidgetArt.FocusSize);

    public SlicedArt Field(bool focused) => Sliced(ThemeArt.Field(focused), WidgetArt.FieldRadius, 0, WidgetArt.FieldSize);

    /// <summary>Any other themed picture, drawn once and kept under its name.</summary>
    public Sprite Get(string name, Func<PixelImage> draw) => Get(new ArtPicture(name, 0, draw));

    /// <summary>
    /// A frame task that uploads every picture of <paramref name="catalogue"/> this world has not made yet, at most
    /// <paramref name="perFrame"/> a frame, so the theme's textures are all there before a popup first shows one.
    /// </summary>
    public IEnumerator Prepare(IEnumerable<ArtPicture> catalogue, int perFrame = 4) =>
        ArtUploads.Prepare(catalogue, picture => _sprites.TryGetValue(picture.Name, out var kept) && kept.IsAlive, picture => Get(picture), perFrame);

    /// <summary>A picture as a sprite of this world: its pixels come from the process's cache, only the upload is made here.</summary>
    public Sprite Get(ArtPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!_sprites.TryGetValue(picture.Name, out var sprite) || !sprite.IsAlive)
        {
            var texture = Texture.Create(_world.Renderer, picture.Pixels);
            texture.Name = picture.Name;
            sprite = Sprite.Create(texture);
            sprite.Name = picture.Name;
            _sprites[picture.Name] = sprite;
        }

        return sprite;
    }

    private SlicedArt Pill(ArtPicture picture) => Sliced(picture, WidgetArt.Pill / 2f, 0, WidgetArt.Pill);

    private SlicedArt Sliced(ArtPicture picture, float border, float overhang, float faceHeight) =>
        new(Get(picture), SliceBorder.All(border), SliceBorder.All(overhang), faceHeight);
}
