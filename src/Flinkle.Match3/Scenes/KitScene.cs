using System.Collections;
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tasks;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Popups.Templates;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Match3.Scenes;

/// <summary>
/// Scene controller base with the popup stack: popups open by resource path over a darkened backdrop on a
/// canvas of their own above the scene's, the top one closes first, and while any is open the board takes
/// no input (<see cref="IsPopupOpen"/>).
/// </summary>
public class KitScene : Component
{
    /// <summary>Draw order of the popup canvas: above every scene canvas, below scene transitions.</summary>
    public const int PopupCanvasOrder = 100;

    private static readonly ColorRgba _dim = new(24, 10, 40, 150);
    private readonly List<Popup> _stack = [];
    private GameObject? _canvas;
    private bool _adsStarted;

    /// <summary>Raised after a popup has been opened and handed to its callback.</summary>
    public event Action<Popup>? PopupOpened;

    /// <summary>Raised when a popup leaves the stack (its fade-out may still run).</summary>
    public event Action<Popup>? PopupClosed;

    /// <summary>Open popups, bottom first; a closing popup has already left.</summary>
    public IReadOnlyList<Popup> Popups => _stack;

    public int PopupCount => _stack.Count;

    public bool IsPopupOpen => _stack.Count > 0;

    public Popup? TopPopup => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Whether the music loop plays in this scene (when the player has music on).</summary>
    protected virtual bool PlaysMusic => true;

    /// <summary>The live scene base of the world, if the current scene has one.</summary>
    public static KitScene? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<KitScene>();
    }

    /// <summary>
    /// Opens the popup registered at <paramref name="path"/> on top of the stack and hands its root object to
    /// <paramref name="onOpened"/> at once, before it is first drawn. Null (logged) when there is no such popup.
    /// </summary>
    public GameObject? OpenPopup(string path, Action<GameObject>? onOpened = null, bool darkenBackground = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        KitTemplates.EnsureRegistered(World);
        var below = TopPopup;

        // Over another popup the scene is already dimmed: a second shade would only darken the first popup into a grey bezel.
        darkenBackground &= below is null;
        var layer = World.CreateUIObject("PopupLayer", PopupCanvas());
        layer.GetComponent<RectTransform>()!.Stretch();

        // The backdrop catches every touch, so nothing under the popup reacts even when it is not darkened.
        var backdrop = World.CreateUIObject("PopupBackdrop", layer);
        backdrop.GetComponent<RectTransform>()!.Stretch(-400);
        var shade = backdrop.AddComponent<Image>();
        shade.Color = darkenBackground ? _dim : ColorRgba.Transparent;
        if (darkenBackground)
        {
            var group = backdrop.AddComponent<UIGroup>();
            group.Alpha = 0;
            World.Tweens.Value(0, 1, 0.2f, a => group.Alpha = a, backdrop).SetUnscaled();
        }

        var root = World.Resources.Instantiate(path, layer);
        if (root is null)
        {
            LogError("No popup at " + path);
            World.Destroy(layer);
            return null;
        }

        var popup = root.GetComponent<Popup>() ?? root.AddComponent<Popup>();
        var fit = layer.AddComponent<PopupFit>();
        fit.Popup = root.GetComponent<RectTransform>();
        fit.Fit();
        popup.Scene = this;
        popup.Path = path;

        // The keys and the pad keep to the popup while it is on top, and Escape closes it.
        var scope = root.GetComponent<FocusScope>() ?? root.AddComponent<FocusScope>();
        scope.Back ??= () => ClosePopup(popup);
        scope.FollowsFade = false;
        _stack.Add(popup);
        if (below is not null)
        {
            SetCovered(below, covered: true);
        }

        popup.PlayOpen();
        popup.EnsureWired();
        popup.OnOpened();
        onOpened?.Invoke(root);
        PopupOpened?.Invoke(popup);
        return root;
    }

    /// <summary>The popup at the top as its component type, if it is one.</summary>
    public T? Top<T>()
        where T : Popup => TopPopup as T;

    /// <summary>Closes the popup on top; nothing happens when none is open.</summary>
    public void CloseTopPopup()
    {
        if (TopPopup is { } top)
        {
            ClosePopup(top);
        }
    }

    public void CloseAllPopups()
    {
        while (TopPopup is { } top)
        {
            ClosePopup(top);
        }
    }

    /// <summary>Takes a popup off the stack at once and fades it out; its layer goes when the fade ends.</summary>
    public void ClosePopup(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (!_stack.Remove(popup))
        {
            return;
        }

        if (popup.GetComponent<FocusScope>() is { } scope)
        {
            scope.Open = false;
        }

        var layer = popup.GameObject.Parent;
        var backdrop = layer?.FindChild("PopupBackdrop");
        if (backdrop?.GetComponent<Image>() is { } shade)
        {
            shade.RaycastTarget = false;
            var group = backdrop.GetComponent<UIGroup>();
            if (group is not null)
            {
                World.Tweens.Value(group.Alpha, 0, 0.16f, a => group.Alpha = a, backdrop).SetUnscaled();
            }
        }

        popup.BeginClose(() => World.Destroy(layer ?? popup.GameObject));
        if (TopPopup is { } uncovered)
        {
            SetCovered(uncovered, covered: false);
        }

        PopupClosed?.Invoke(popup);
    }

    /// <summary>
    /// Starts <see cref="StartAdsOrNot"/> on this scene when the ad controller allows an interstitial now; once
    /// per scene, so a scene that asks again on top of the base's own start gets no second try.
    /// </summary>
    public bool StartAdsIfAllowed()
    {
        if (_adsStarted || SceneStartAds.Controller is not { CanShowAd: true })
        {
            return false;
        }

        _adsStarted = true;
        StartTask(StartAdsOrNot());
        return true;
    }

    /// <summary>
    /// The scene-start interstitial: a short wait in game time, one try at showing, then the pause between ads on
    /// the controller. Leaving the scene during the wait ends the task with it: nothing shown, nothing changed.
    /// A player who asked to leave in the meantime gets no ad over the question (it would take the next Escape and
    /// the clicks meant for the question); the next scene start may show one.
    /// </summary>
    public IEnumerator StartAdsOrNot()
    {
        yield return new WaitForSeconds(SceneStartAds.DelaySeconds);
        if (SceneStartAds.Controller is not { } ads || Top<QuitPopup>() is not null)
        {
            yield break;
        }

        ads.ShowAd();
        ads.CanShowAd = false;
        ads.StartPauseBetweenAds();
    }

    /// <summary>A popup under another fades away while covered and comes back when it is on top again.</summary>
    private void SetCovered(Popup popup, bool covered)
    {
        if (popup.IsClosing)
        {
            return;
        }

        var group = popup.GameObject.GetComponent<UIGroup>() ?? popup.GameObject.AddComponent<UIGroup>();
        World.Tweens.Kill(popup.GameObject, "popup", complete: true);
        World.Tweens.Kill(popup.GameObject, "cover");
        group.Interactable = !covered;
        World.Tweens.Value(group.Alpha, covered ? 0 : 1, 0.14f, a => group.Alpha = a, popup.GameObject).SetUnscaled().SetId("cover");
    }

    protected override void Awake()
    {
        KitTemplates.EnsureRegistered(World);
        FocusHighlight.Ensure(World);
        KitText.Language = World.SystemLanguage;
        KitServices.Of(World).Lives.Regenerate();
    }

    /// <summary>
    /// The back key, the desktop player's first reflex: it closes the popup on top, and with none open does what
    /// the scene's <see cref="OnEscapeWithoutPopup"/> says.
    /// </summary>
    public void OnEscape()
    {
        if (IsPopupOpen)
        {
            CloseTopPopup();
        }
        else
        {
            OnEscapeWithoutPopup();
        }
    }

    /// <summary>What Escape does when no popup is open: nothing by default.</summary>
    protected virtual void OnEscapeWithoutPopup()
    {
    }

    /// <summary>What the pad's Start does when no dialog is open: nothing by default (a level pauses).</summary>
    protected virtual void OnPauseWithoutPopup()
    {
    }

    protected override void LateUpdate()
    {
        // While a scene transition runs the screen is on its way out; Escape then would act on a scene already left.
        // A dialog on top has taken Escape already (the focus gives it to the dialog that is open).
        if (SceneTransition.Running(World) is not null)
        {
            return;
        }

        if (World.Input.GetNavigation(NavigationCommand.Back))
        {
            OnEscape();
        }
        else if (World.Input.GetNavigation(NavigationCommand.Pause) && !IsPopupOpen && World.Focus.TopScope is null)
        {
            OnPauseWithoutPopup();
        }
    }

    /// <summary>Keeps the stored lives current; a scene that overrides this calls it too.</summary>
    protected override void Update() => KitServices.Of(World).Lives.Regenerate();

    protected override void Start()
    {
        // The home, level map and game scenes share the scene-start interstitial; a designer's scene does not.
        var names = KitServices.Of(World).Configuration;
        var scene = World.Scenes.ActiveSceneName;
        if ((scene == names.HomeScene || scene == names.LevelMapScene || scene == names.GameScene) && Current(World) == this)
        {
            StartAdsIfAllowed();
        }

        var audio = KitAudio.Of(World);
        if (PlaysMusic)
        {
            audio.StartMusic();
        }
        else
        {
            audio.StopMusic();
        }
    }

    protected override void OnDestroy()
    {
        _stack.Clear();
        World.Destroy(_canvas);
    }

    private GameObject PopupCanvas()
    {
        if (_canvas is { IsAlive: true })
        {
            return _canvas;
        }

        _canvas = World.CreateUIObject("PopupCanvas");
        _canvas.AddComponent<Canvas>().SortOrder = PopupCanvasOrder;
        _canvas.GetComponent<RectTransform>()!.Stretch();
        return _canvas;
    }
}
