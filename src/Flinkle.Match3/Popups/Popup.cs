using Flinkle.Engine.Core;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Root component of every popup template. The scene base opens it on its popup stack and closes it;
/// it pops in and fades out on unscaled time, so a paused game still animates its popups.
/// </summary>
public class Popup : Component
{
    private const float _openSeconds = 0.28f;
    private const float _closeSeconds = 0.16f;
    private bool _wired;

    /// <summary>The scene whose stack holds this popup; null for a popup made outside one.</summary>
    public KitScene? Scene { get; internal set; }

    /// <summary>The resource path it was opened from.</summary>
    public string Path { get; internal set; } = string.Empty;

    public bool IsClosing { get; private set; }

    /// <summary>Raised once, when the popup starts to close.</summary>
    public event Action<Popup>? Closed;

    protected KitServices Services => KitServices.Of(World);

    /// <summary>Closes this popup through its scene, whether or not it is on top.</summary>
    public void Close()
    {
        if (Scene is not null)
        {
            Scene.ClosePopup(this);
        }
        else
        {
            BeginClose(() => GameObject.Destroy());
        }
    }

    internal void PlayOpen()
    {
        var group = GameObject.GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();
        group.Alpha = 0;
        var rest = GameObject.LocalScale;
        GameObject.LocalScale = rest * 0.82f;
        World.Tweens.Value(0, 1, _openSeconds * 0.6f, a => group.Alpha = a, GameObject).SetUnscaled().SetId("popup");
        World.Tweens.Scale(GameObject, rest, _openSeconds).SetEase(Ease.OutBack).SetUnscaled().SetId("popup");
    }

    internal void BeginClose(Action destroyed)
    {
        if (IsClosing)
        {
            return;
        }

        IsClosing = true;
        OnClosing();
        Closed?.Invoke(this);
        World.Tweens.Kill(GameObject, "popup");
        var group = GameObject.GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();
        // A closing popup hands the touches back at once, as its backdrop does.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var from = group.Alpha;
        World.Tweens.Scale(GameObject, GameObject.LocalScale * 0.9f, _closeSeconds).SetEase(Ease.InQuad).SetUnscaled();
        World.Tweens.Value(from, 0, _closeSeconds, a => group.Alpha = a, GameObject).SetUnscaled().OnComplete(destroyed);
    }

    /// <summary>Binds the template's buttons once: when the popup opens, or at its first frame when made outside a scene.</summary>
    internal void EnsureWired()
    {
        if (!_wired)
        {
            _wired = true;
            Wire();
        }
    }

    protected override void Start() => EnsureWired();

    /// <summary>Binds the buttons the template set on this popup.</summary>
    protected virtual void Wire()
    {
    }

    /// <summary>Called when the popup has been put on the stack, before its opener's callback.</summary>
    protected internal virtual void OnOpened()
    {
    }

    /// <summary>Called when the popup starts to close, before its animation.</summary>
    protected virtual void OnClosing()
    {
    }

    /// <summary>Binds a button: its click sound, its analytics event (when named) and its action.</summary>
    protected void Bind(Button? button, string? eventName, Action action)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick += () =>
        {
            if (IsClosing)
            {
                return;
            }

            KitAudio.Of(World).Play(SoundEffect.Button);
            if (eventName is not null)
            {
                KitAnalytics.ButtonClick(World, eventName);
            }

            action();
        };
    }

    /// <summary>The first button below the popup whose object has this name.</summary>
    /// <summary>Opens another popup over this one on the same scene.</summary>
    protected GameObject? OpenOnTop(string path, Action<GameObject>? onOpened = null) =>
        Scene?.OpenPopup(path, onOpened);

    /// <summary>The level played in this popup's scene (the scene itself or what it owns to play it), when it has one.</summary>
    protected IPlayScene? PlayScene =>
        Scene as IPlayScene ?? Scene?.GetComponent<IPlayScene>() ?? World.FindObjectsOfType<IPlayScene>().FirstOrDefault();
}
