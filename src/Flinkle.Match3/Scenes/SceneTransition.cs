using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;

namespace Flinkle.Match3.Scenes;

/// <summary>
/// Fades the screen to a colour, loads a scene, and fades back in. The curtain survives the load and catches
/// every touch while it is up, so nothing is pressed twice on the way out.
/// </summary>
public sealed class SceneTransition : Component
{
    /// <summary>Draw order of the curtain: above every popup.</summary>
    public const int CanvasOrder = 1000;

    // Every scene asks each frame whether a transition runs; a search of the scene's objects cost a long map up to a millisecond a frame.
    private static readonly WorldLocal<SceneTransition?> _running = new();
    private Image? _curtain;

    /// <summary>Seconds for the whole transition, half out and half in.</summary>
    public float Duration { get; set; } = 0.6f;

    public ColorRgba Color { get; set; } = new(40, 16, 56);

    /// <summary>The scene being loaded; null once the fade-in has finished.</summary>
    public string? Target { get; private set; }

    public bool IsRunning => Target is not null;

    /// <summary>The transition running in the world, if one is.</summary>
    public static SceneTransition? Running(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _running.Of(world) is { IsRunning: true, IsActiveAndEnabled: true } t ? t : null;
    }

    /// <summary>Starts a transition to a scene, unless one is already running.</summary>
    public static SceneTransition? LoadScene(World world, string scene, float duration = 0.6f, ColorRgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Running(world) is not null)
        {
            return null;
        }

        var o = world.CreateUIObject("SceneTransition");
        world.DontDestroyOnLoad(o);
        o.AddComponent<Canvas>().SortOrder = CanvasOrder;
        o.GetComponent<RectTransform>()!.Stretch();
        var t = o.AddComponent<SceneTransition>();
        t.Duration = duration;
        t.Color = color ?? t.Color;
        t.PerformTransition(scene);
        return t;
    }

    /// <summary>Goes to the first of the scenes that is registered (the level map, else home when a level runs on its own).</summary>
    public static SceneTransition? LoadFirstOf(World world, params string[] scenes)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = scenes.FirstOrDefault(world.Scenes.IsRegistered) ?? scenes.FirstOrDefault();
        return scene is null ? null : LoadScene(world, scene);
    }

    public void PerformTransition(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (IsRunning)
        {
            return;
        }

        Target = scene;
        _running.Set(World, this);
        var half = Math.Max(0.01f, Duration / 2);
        var curtain = CurtainImage();
        World.Tweens.Value(0, 1, half, a => curtain.Color = Color.WithAlpha(a), GameObject).SetEase(Ease.InOutSine).SetUnscaled().OnComplete(() =>
        {
            if (!World.Scenes.IsRegistered(scene))
            {
                // Stay on this scene rather than leave the player behind a closed curtain.
                LogError("No scene named " + scene);
                FadeIn(scene);
                return;
            }

            World.Scenes.LoadScene(scene);
            World.Scenes.SceneLoaded += FadeIn;
        });
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= FadeIn;

    private void FadeIn(string loaded)
    {
        World.Scenes.SceneLoaded -= FadeIn;
        var curtain = CurtainImage();
        World.Tweens.Value(1, 0, Math.Max(0.01f, Duration / 2), a => curtain.Color = Color.WithAlpha(a), GameObject).SetEase(Ease.InOutSine).SetUnscaled().OnComplete(() =>
        {
            Target = null;
            GameObject.Destroy();
        });
    }

    private Image CurtainImage()
    {
        if (_curtain is not null)
        {
            return _curtain;
        }

        var o = World.CreateUIObject("Curtain", GameObject);
        o.GetComponent<RectTransform>()!.Stretch(-400);
        _curtain = o.AddComponent<Image>();
        _curtain.Color = Color.WithAlpha(0);
        return _curtain;
    }
}
