/*
 * Drives a slider and a toggle through WidgetWorld and checks both the value and the rects that
 * draw it. Range checks set values from code, while the drag and click tests send pointer input in
 * canvas coordinates and run frames so the widget sees it. The canvas is 1080 by 1920 with the
 * widget at its centre, so (540, 960) hits it.
 */
using System.Numerics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Theme;

namespace Flinkle.Engine.Tests.UI.Widgets;

public sealed class SliderAndToggleTests
{
    [Fact]
    public void The_value_stays_in_range_and_an_empty_range_holds_it_at_the_minimum()
    {
        using var w = new WidgetWorld();
        var slider = UIFactory.Slider(w.World, w.Canvas, "Bar", new Vector2(800, 60), withKnob: false);
        // A maximum of 0 leaves an empty range, where 5 is held at 0 and the normalized value must
        // be 0 rather than the NaN of 0 / 0.
        slider.MaxValue = 0;
        slider.Value = 5;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);

        slider.MaxValue = 10;
        slider.Value = 4;
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 4);
        // 0.1 of 10 would fill 8 of the 800 units, but a non-zero fill stays at least as wide as
        // the bar is high, 60.
        slider.Value = 0.1f;
        Assert.Equal(60f, slider.FillRect.Size.X, 2);
        slider.Value = 0;
        Assert.Equal(0f, slider.FillRect.Size.X, 2);
        slider.Value = 12;
        Assert.Equal(10f, slider.Value);
        slider.MaxValue = 6;
        Assert.Equal(6f, slider.Value);
        // Comparisons with NaN are false, so a plain clamp would let it through; it has to land on
        // the minimum.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Dragging_the_knob_follows_the_pointer_but_a_progress_bar_ignores_it()
    {
        using var w = new WidgetWorld();
        var slider = UIFactory.Slider(w.World, w.Canvas, "Volume", new Vector2(800, 60));
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        // The bar runs from x 140 to 940 on the canvas.
        w.DragTo(new Vector2(540, 960), new Vector2(740, 960), 4);
        w.Release();
        // The drag ends at x 740, and (740 - 140) / 800 = 0.75.
        Assert.Equal(0.75f, slider.NormalizedValue, 2);
        Assert.NotEmpty(values);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 2);

        slider.Interactable = false;
        w.Click(new Vector2(200, 960));
        Assert.Equal(0.75f, slider.NormalizedValue, 2);
    }

    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_on_track_only_while_on()
    {
        using var w = new WidgetWorld();
        var toggle = UIFactory.Toggle(w.World, w.Canvas, "Music", isOn: true);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        w.Step();
        var onTrack = toggle.GameObject.FindChild("On")!;
        Assert.True(onTrack.ActiveSelf);
        var rightEnd = toggle.Knob!.AnchoredPosition.X;
        Assert.True(rightEnd > 0);

        w.Click(new Vector2(540, 960));
        // The knob needs some frames to slide across to the mirrored position.
        w.Frames(20);
        Assert.False(toggle.IsOn);
        Assert.False(onTrack.ActiveSelf);
        Assert.Equal(-rightEnd, toggle.Knob.AnchoredPosition.X, 1);

        toggle.Interactable = false;
        w.Click(new Vector2(540, 960));
        Assert.Equal([false], changes);
    }
}
