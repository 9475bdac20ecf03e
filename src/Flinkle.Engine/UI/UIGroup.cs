using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI;

/// <summary>One alpha and one interactable flag for every widget below this object.</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// When false no widget below gets pointer events; the widgets still catch the pointer, so a press on
    /// them reaches nothing behind either (a fading panel holds the input as a modal does).
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the widgets below are not hit at all and the pointer goes to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of every group from this object up to the root.</summary>
    public static float EffectiveAlpha(GameObject o)
    {
        var a = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<UIGroup>();
            if (g is not null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }

    /// <summary>False when any enabled group from this object up to the root lets the pointer through.</summary>
    public static bool BlocksPointer(GameObject o) => !AnyGroupUp(o, static g => !g.BlocksRaycasts);

    /// <summary>False when any enabled group from this object up to the root is not interactable.</summary>
    public static bool IsInteractable(GameObject o) => !AnyGroupUp(o, static g => !g.Interactable);

    private static bool AnyGroupUp(GameObject o, Func<UIGroup, bool> test)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetComponent<UIGroup>();
            if (g is not null && g.Enabled && test(g))
            {
                return true;
            }
        }

        return false;
    }
}
