/*
 * Compares idle motions before and after reduced motion is switched on. Frames steps the shell 90
 * times and collects the distinct poses of three objects in a set, so its size tells whether
 * anything moved.
 */
using System.Numerics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.Menus;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Match3.Settings;

namespace Flinkle.Game.Tests.Menus;

public sealed class ReducedMotionTests
{
    [Fact]
    public void With_reduced_motion_nothing_bobs_or_breathes_and_switching_it_on_settles_at_once()
    {
        using var shell = new ShellWorld();
        var title = shell.World.CreateUIObject("Title");
        // The resting place is away from the origin, so a motion that settled at zero would be
        // noticed.
        title.LocalPosition = new Vector2(0, 700);
        title.AddComponent<IdleMotion>(m => m.Kind = IdleMotionKind.Bob);
        var label = shell.World.CreateUIObject("Label");
        label.AddComponent<IdleMotion>(m => m.Kind = IdleMotionKind.Pulse);
        var next = shell.World.CreateUIObject("NextLevel");
        next.AddComponent<Pulse>();

        var moved = Frames(shell, title, label, next);
        Assert.True(moved.Count > 1, "the idle motions do not move at all");

        PlayerSettings.Of(shell.World).ReduceMotion = true;
        var still = Frames(shell, title, label, next);
        // Exactly one pose is allowed, so a single frame that is still off its resting place or
        // scale would fail this.
        Assert.Equal([(new Vector2(0, 700), Vector2.One, Vector2.One)], still);
    }

    private static HashSet<(Vector2, Vector2, Vector2)> Frames(ShellWorld shell, Engine.Core.GameObject title, Engine.Core.GameObject label, Engine.Core.GameObject next)
    {
        var seen = new HashSet<(Vector2, Vector2, Vector2)>();
        for (var i = 0; i < 90; i++)
        {
            shell.Host.Step();
            seen.Add((title.LocalPosition, label.LocalScale, next.LocalScale));
        }

        return seen;
    }
}
