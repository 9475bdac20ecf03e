using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Theme;

/// <summary>Swaps a themed button's picture for its pressed one while held, and greys it out when it takes no clicks.</summary>
public sealed class ButtonSkin : Component
{
    private static readonly ColorRgba _disabledTint = new(190, 180, 190);
    private Button? _button;
    private SlicedImage? _image;

    public SlicedArt? Normal { get; set; }

    public SlicedArt? Pressed { get; set; }

    /// <summary>Canvas units per picture pixel for the edges (follows the button's height).</summary>
    public float Scale { get; set; } = 1f;

    protected override void LateUpdate()
    {
        _button ??= GameObject.GetComponent<Button>();
        _image ??= GameObject.GetComponent<SlicedImage>();
        if (_button is null || _image is null)
        {
            return;
        }

        var art = _button.IsPressed && Pressed is not null ? Pressed : Normal;
        art?.ApplyTo(_image, Scale);
        _image.Color = _button.Interactable ? ColorRgba.White : _disabledTint;
    }
}
