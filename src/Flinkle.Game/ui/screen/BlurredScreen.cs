using System.Collections;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;

namespace Flinkle.Game.UI;

/// <summary>
/// A full-screen image that shows a blurred still of the screen as it was drawn: the frosted glass behind
/// a dialog. Needs an Image on the same object; shows nothing until captured.
/// </summary>
public sealed class BlurredScreen : Component
{
    private Texture? _texture;

    /// <summary>Longest side the still is shrunk to before blurring; a blur hides the lost detail anyway.</summary>
    public int StillSide { get; set; } = 360;

    public float BlurSigma { get; set; } = 5f;

    public bool HasStill => _texture is { IsAlive: true };

    /// <summary>Takes a new still once this frame has been drawn.</summary>
    public void Capture() => StartTask(CaptureAtFrameEnd());

    /// <summary>Removes the picture; the image draws nothing until the next capture.</summary>
    public void Clear()
    {
        var image = GameObject.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = null;
            image.Enabled = false;
        }

        _texture?.Dispose();
        _texture = null;
    }

    protected override void Awake()
    {
        if (!HasStill && GameObject.GetComponent<Image>() is { } image)
        {
            image.Enabled = false;
        }
    }

    protected override void OnDestroy() => Clear();

    private IEnumerator CaptureAtFrameEnd()
    {
        yield return WaitForEndOfFrame.Instance;
        var image = GameObject.GetComponent<Image>();
        if (image is null)
        {
            LogError($"{Name} has no image for the blurred still");
            yield break;
        }

        var screen = World.Renderer.CaptureScreen();
        var still = ImageOps.Blur(ImageOps.Downscale(screen, StillSide), BlurSigma);
        _texture?.Dispose();
        _texture = Texture.Create(World.Renderer, still);
        _texture.Name = "blurred screen";
        image.Sprite = Sprite.Create(_texture);
        image.Enabled = true;
    }
}
