using System.Numerics;
using Flinkle.Engine.Core;

namespace Flinkle.Engine.UI;

/// <summary>
/// Grows everything below as a whole, its texts included: the object is drawn <see cref="Factor"/> times its size
/// and the texts below are set at that many times their font size. A plain scale only stretches the boxes (the
/// text keeps its size and wraps anew); this is for content made for one screen shown larger on another, such as
/// a dialog made for a phone on a wide window. Passing animations keep to the plain scale.
/// </summary>
public sealed class ContentScale : Component
{
    private float _factor = 1f;

    public float Factor
    {
        get => _factor;
        set
        {
            _factor = value > 0 && float.IsFinite(value) ? value : 1f;
            GameObject.LocalScale = new Vector2(_factor, _factor);
        }
    }

    /// <summary>The product of the factors from this object up to the root: how much larger its texts are set.</summary>
    public static float Of(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var factor = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ContentScale>() is { Enabled: true } scale)
            {
                factor *= scale._factor;
            }
        }

        return factor;
    }
}
