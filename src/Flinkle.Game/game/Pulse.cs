using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.GameLayer;

/// <summary>A gentle breathing of the object's scale, to draw the eye (the next level on the map, its guide).</summary>
public sealed class Pulse : Component
{
    private float _time;

    public float Amount { get; set; } = 0.07f;

    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 1.1f;

    protected override void Update()
    {
        if (PlayerSettings.Of(World).ReduceMotion)
        {
            GameObject.LocalScale = Vector2.One;
            return;
        }

        _time += World.Time.UnscaledDeltaTime;
        var s = 1 + (Amount * 0.5f * (1 - MathF.Cos(_time * Rate * 2 * MathF.PI)));
        GameObject.LocalScale = new Vector2(s, s);
    }

    protected override void OnDisable() => GameObject.LocalScale = Vector2.One;
}
