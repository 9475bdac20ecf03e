using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Menus;

/// <summary>A light idle motion that keeps a still screen alive: a slow bob, or a breathing of the scale.</summary>
public sealed class IdleMotion : Component
{
    private Vector2 _rest;

    public IdleMotionKind Kind { get; set; }

    /// <summary>Reference units for a bob; a share of the size for a pulse.</summary>
    public float Amplitude { get; set; } = 14;

    public float PeriodSeconds { get; set; } = 3.2f;

    protected override void Start() => _rest = Kind == IdleMotionKind.Bob ? GameObject.LocalPosition : GameObject.LocalScale;

    protected override void Update()
    {
        // Real time, so a paused or sped-up game clock does not freeze or rush the menu. With reduced motion the
        // object stays at rest, and settles there at once when the setting is switched on while it shows.
        var still = PlayerSettings.Of(World).ReduceMotion;
        var wave = MathF.Sin((float)(World.Time.RealTime * 2 * Math.PI / PeriodSeconds));
        if (Kind == IdleMotionKind.Bob)
        {
            GameObject.LocalPosition = _rest + new Vector2(0, still ? 0 : Amplitude * wave);
        }
        else
        {
            GameObject.LocalScale = still ? _rest : _rest * (1 + (Amplitude * (wave + 1) / 2));
        }
    }
}
