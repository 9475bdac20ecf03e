using Flinkle.Engine.Assets;

namespace Flinkle.Theme;

/// <summary>Every picture of the game's look by name: what <see cref="GameTheme"/> shows, and what a scene draws ahead.</summary>
public static class ThemeArt
{
    /// <summary>
    /// Gives Inset a picture of 2 * 28 + 8 = 64 pixels a side.
    /// </summary>
    public const int InsetRadius = 28;

    public static ArtPicture Panel { get; } = new("panel", 0, PanelArt.Panel);

    public static ArtPicture Inset { get; } = new("inset", 0, () => PanelArt.Inset(InsetRadius));

    public static ArtPicture Background { get; } = new("background", 0, BackgroundArt.Draw);

    public static ArtPicture Track { get; } = new("track", 0, () => WidgetArt.Track(ThemePalette.Track));

    /// <summary>
    /// The same drawing as Track in the green button's base colour, so both states of a toggle keep
    /// one shape.
    /// </summary>
    public static ArtPicture ToggleOn { get; } = new("toggle-on", 0, () => WidgetArt.Track(ThemePalette.Button(ButtonStyle.Green).Base));

    public static ArtPicture Knob { get; } = new("knob", 0, WidgetArt.KnobPicture);

    public static ArtPicture FocusRing { get; } = new("focus-ring", 0, WidgetArt.FocusRing);

    /// <summary>The guides' pointing hand; its fingertip is at <see cref="HandFingertip"/>.</summary>
    public static ArtPicture Hand { get; } = new("hand", 0, HandArt.Hand);

    /// <summary>The hand holding a candy down, for the texts that explain a hold.</summary>
    public static ArtPicture HoldingHand { get; } = new("hand-holding", 0, HandArt.Holding);

    /// <summary>Where the hand's fingertip is, as a fraction of its picture from the top left.</summary>
    public static System.Numerics.Vector2 HandFingertip => HandArt.Fingertip;

    /// <summary>
    /// The name carries the enum and bool as text, such as button-Green-True, so renaming a style
    /// renames its pictures.
    /// </summary>
    public static ArtPicture Button(ButtonStyle style, bool pressed) => new($"button-{style}-{pressed}", 0, () => ButtonArt.Rounded(style, pressed));

    public static ArtPicture RoundButton(ButtonStyle style, bool pressed) => new($"round-{style}-{pressed}", 0, () => ButtonArt.Round(style, pressed));

    public static ArtPicture Icon(IconKind kind) => new($"icon-{kind}", 0, () => IconArt.Draw(kind));

    public static ArtPicture SliderFill(ButtonStyle style) => new($"fill-{style}", 0, () => WidgetArt.SliderFill(style));

    public static ArtPicture Field(bool focused) => new($"field-{focused}", 0, () => WidgetArt.Field(focused));

    /// <summary>Every picture above, in every style: the panels, buttons, icons, widget parts and the background.</summary>
    public static IEnumerable<ArtPicture> All()
    {
        yield return Background;
        yield return Panel;
        yield return Inset;
        yield return Track;
        yield return ToggleOn;
        yield return Knob;
        yield return Hand;
        yield return HoldingHand;
        foreach (var focused in new[] { false, true })
        {
            yield return Field(focused);
        }

        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            yield return SliderFill(style);
            foreach (var pressed in new[] { false, true })
            {
                yield return Button(style, pressed);
                yield return RoundButton(style, pressed);
            }
        }

        foreach (var kind in Enum.GetValues<IconKind>())
        {
            yield return Icon(kind);
        }
    }
}
