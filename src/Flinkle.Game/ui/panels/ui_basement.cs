using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the panel base keeps the names every panel overrides and calls

/// <summary>
/// Base of every panel opened through the canvas controller: a 0.3 s fade-in on open, a 0.3 s fade-out and
/// destruction on close, and no input while either fade runs. The panel's object must carry a UIGroup.
/// </summary>
public class ui_basement : Component
{
    private readonly float SmoothTIme = 0.3f;
    private UIGroup? _group;

    private UIGroup? group
    {
        get
        {
            if (_group is null || !_group.IsAlive)
            {
                _group = GameObject.GetComponent<UIGroup>();
            }

            return _group;
        }

        set
        {
            _ = group;
            _group = value;
        }
    }

    /// <summary>Starts the fade-in and returns at once.</summary>
    public virtual void Activate() => StartTask(SmoothAlpha(0, 1));

    /// <summary>Starts the close sequence (fade-out, then destruction) and returns at once.</summary>
    public virtual void DeActivate() => StartTask(_DeActivate());

    /// <summary>The close sequence: the fade-out to its end, then the panel's object is destroyed.</summary>
    public virtual IEnumerator _DeActivate()
    {
        yield return StartTask(SmoothAlpha(1, 0));
        GameObject.Destroy();
    }

    /// <summary>Closes the canvas controller's current panel (this one, when it was opened as current).</summary>
    public virtual void CanvasControllerClose()
    {
        if (CanvasController.instance is { IsAlive: true } controller)
        {
            controller.CloseCanvas();
        }
        else
        {
            LogError($"No canvas controller to close {Name}");
        }
    }

    /// <summary>Drops the cached group, for a template that swaps its group after creation.</summary>
    protected void UseGroup(UIGroup value) => group = value;

    private IEnumerator SmoothAlpha(float from, float To)
    {
        var g = group;
        if (g is null)
        {
            LogError($"Panel {Name} has no UI group and cannot fade");
            yield break;
        }

        g.Interactable = false;
        var elapsed = 0f;
        while (elapsed < SmoothTIme)
        {
            g.Alpha = from + ((To - from) * (elapsed / SmoothTIme));
            elapsed += World.Time.DeltaTime;
            yield return null;
        }

        g.Alpha = To;
        g.Interactable = true;
    }
}
