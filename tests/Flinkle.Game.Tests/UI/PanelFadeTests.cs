/*
 * Tests how CanvasController opens, replaces and closes panels, and how a panel's UIGroup alpha
 * and input follow the fade. Each test builds its own ShellWorld, takes a controller from the
 * Controller helper, opens TestPanel templates and moves time on by stepping the host. Closing and
 * destroying are separate moments: the controller acts at once, while the panel object lives until
 * its fade has run. The helper insists that the new controller is the static
 * CanvasController.instance, so each world has to be disposed before the next one is built.
 */
using Flinkle.Engine.Core;
using Flinkle.Game.Tests.UI.Support;
using Flinkle.Game.UI;
using static Flinkle.Game.Tests.UI.Support.TestPanel;

namespace Flinkle.Game.Tests.UI;

public sealed class PanelFadeTests
{
    [Fact]
    public void An_opened_panel_is_clear_and_deaf_in_its_first_frame_and_fully_shown_after_a_third_of_a_second()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var panel = controller.OpenCanvas(Template("A"));
        var group = Group(panel);
        var button = Button(panel);
        var clicks = 0;
        button.OnClick += () => clicks++;

        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        // Click runs two frames, one for the press and one for the release, and both count towards
        // the fade.
        shell.Click(button.GetComponent<Engine.UI.RectTransform>()!);
        Assert.Equal(0, clicks);

        // Together with the two frames of the click this makes 0.3 s since opening. The group is
        // still short of 1 there, and the very next frame completes it.
        shell.Host.RunFor(0.3 - (2 * shell.Host.StepSeconds));
        Assert.InRange(group.Alpha, 0.8f, 0.99f);
        shell.Host.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        shell.Click(button.GetComponent<Engine.UI.RectTransform>()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Closing_during_the_fade_in_fades_out_from_full_and_destroys_the_panel_a_third_of_a_second_later()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var panel = controller.OpenCanvas(Template("A"));
        shell.Host.RunFor(0.1);
        Assert.InRange(Group(panel).Alpha, 0.2f, 0.5f);

        controller.CloseCanvas();
        // Alpha stood between 0.2 and 0.5 a moment ago; closing jumps it to 1 before any frame
        // runs, so the fade out takes its full length however early the close comes.
        Assert.Equal(1f, Group(panel).Alpha);
        Assert.False(Group(panel).Interactable);
        // The controller lets go of the panel at once, although the object stays alive for the
        // fade.
        Assert.Null(controller._currentCanvas);

        shell.Host.RunFor(0.25);
        Assert.True(panel.IsAlive);
        Assert.InRange(Group(panel).Alpha, 0.05f, 0.3f);
        shell.Host.RunFor(0.1);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void With_time_stopped_fades_hold_and_a_closing_panel_stays_until_time_runs_again()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var panel = controller.OpenCanvas(Template("A"));
        shell.Host.RunFor(0.1);
        shell.World.Time.TimeScale = 0;
        // The frame in which time stops still shows the time reached before it.
        shell.Host.Step();
        var alpha = Group(panel).Alpha;
        shell.Host.RunFor(1);
        Assert.Equal(alpha, Group(panel).Alpha);

        controller.CloseCanvas();
        // RunFor still runs two seconds of frames, but scaled time stands still. The jump to full
        // alpha needs no time to pass; the fade out and the destruction do.
        shell.Host.RunFor(2);
        Assert.True(panel.IsAlive);
        Assert.Equal(1f, Group(panel).Alpha);

        shell.World.Time.TimeScale = 1;
        shell.Host.RunFor(0.35);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Opening_a_panel_replaces_the_current_one_which_fades_out_and_goes()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var first = controller.OpenCanvas(Template("A"));
        shell.Host.RunFor(0.5);

        var second = controller.OpenCanvas(Template("B"));
        // The controller tracks the panel's ui_basement component, not its game object.
        Assert.Same(second.GetComponent<ui_basement>(), controller._currentCanvas);
        Assert.Equal(1f, Group(first).Alpha);
        Assert.Equal(0f, Group(second).Alpha);

        // Both fades run side by side, so one wait of 0.35 s covers the old panel going and the
        // new one reaching full alpha.
        shell.Host.RunFor(0.35);
        Assert.False(first.IsAlive);
        Assert.Equal(1f, Group(second).Alpha);
    }

    [Fact]
    public void Close_buttons_close_the_current_panel_even_when_pressed_on_another()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var current = controller.OpenCanvas(Template("Current"));
        // Passing true opens the panel beside the current one: nothing is replaced and
        // _currentCanvas stays as it was.
        var beside = controller.OpenCanvas(Template("Beside"), true);
        shell.Host.RunFor(0.5);
        Assert.Same(current.GetComponent<ui_basement>(), controller._currentCanvas);

        // The call is made on the panel beside, yet it reaches the controller's parameterless
        // close, so the current panel goes and the pressed one stays.
        beside.GetComponent<ui_basement>()!.CanvasControllerClose();
        shell.Host.RunFor(0.35);

        Assert.False(current.IsAlive);
        Assert.True(beside.IsAlive);
        Assert.Null(controller._currentCanvas);
    }

    [Fact]
    public void A_current_panel_closed_by_name_stays_current_until_gone_and_the_next_open_skips_it()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        var panel = controller.OpenCanvas(Template("A"));
        shell.Host.RunFor(0.5);

        controller.CloseCanvas(panel.GetComponent<ui_basement>()!);
        // Unlike the parameterless CloseCanvas, closing by reference leaves _currentCanvas set, so
        // once the fade ends it refers to a destroyed panel. The next open has to cope with that.
        Assert.Same(panel.GetComponent<ui_basement>(), controller._currentCanvas);
        shell.Host.RunFor(0.35);
        Assert.False(panel.IsAlive);

        var next = controller.OpenCanvas(Template("B"));
        Assert.Same(next.GetComponent<ui_basement>(), controller._currentCanvas);
        controller.CloseCanvas();
        // The first call has already cleared the current panel, so this one finds nothing to close
        // and must pass without throwing.
        controller.CloseCanvas();
        shell.Host.RunFor(0.35);
        Assert.False(next.IsAlive);
    }

    [Fact]
    public void Panels_open_by_index_and_a_second_controller_removes_itself()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        // Indexes count from zero, so OpenCanvas(1) builds the template named One.
        controller.canvasList = [Template("Zero"), Template("One")];
        var one = controller.OpenCanvas(1);
        Assert.Equal("One", one.Name);
        Assert.Same(one.GetComponent<ui_basement>(), controller._currentCanvas);

        var second = shell.World.CreateObject("Another").AddComponent<CanvasController>();
        // The surplus controller needs a frame to be gone; the first one must remain the static
        // instance.
        shell.Host.Step();
        Assert.False(second.GameObject.IsAlive);
        Assert.Same(controller, CanvasController.instance);
    }

    [Fact]
    public void A_template_without_a_ui_group_opens_without_a_fade_and_still_goes_on_close()
    {
        using var shell = new ShellWorld();
        var controller = Controller(shell.World);
        // This panel has a ui_basement but no UIGroup, so there is no alpha to fade. One frame
        // after the close is enough to destroy it, where a fading panel takes about 0.3 s.
        var panel = controller.OpenCanvas((w, parent) =>
        {
            var root = w.CreateUIObject("NoGroup", parent);
            root.AddComponent<ui_basement>();
            return root;
        });
        shell.Host.Step();
        controller.CloseCanvas();
        shell.Host.Step();
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void A_fading_panel_takes_no_tap_and_lets_none_through_to_the_scene_behind_it()
    {
        using var shell = new ShellWorld();
        var sceneCanvas = shell.World.CreateUIObject("SceneCanvas");
        // A lower sort order puts this canvas behind the panel, so a tap reaches its button only
        // when nothing in front takes it.
        sceneCanvas.AddComponent<Engine.UI.Canvas>().SortOrder = -1;
        var scene = shell.World.CreateUIObject("SceneButton", sceneCanvas);
        scene.GetComponent<Engine.UI.RectTransform>()!.SizeDelta = new System.Numerics.Vector2(400, 200);
        scene.AddComponent<Engine.UI.Image>();
        var sceneClicks = 0;
        scene.AddComponent<Engine.UI.Button>().OnClick += () => sceneClicks++;

        var controller = Controller(shell.World);
        var panel = controller.OpenCanvas(Template("A"));
        var panelClicks = 0;
        Button(panel).OnClick += () => panelClicks++;
        // The rect is kept because it supplies the same screen position for every click, even
        // after the panel has been destroyed.
        var at = Button(panel).GetComponent<Engine.UI.RectTransform>()!;

        shell.Host.RunFor(0.1);
        shell.Click(at);
        // Pairs read panel clicks first, then scene clicks. During the fade in neither counter
        // moves: the panel ignores the tap but still blocks it.
        Assert.Equal((0, 0), (panelClicks, sceneClicks));

        shell.Host.RunFor(0.3);
        shell.Click(at);
        Assert.Equal((1, 0), (panelClicks, sceneClicks));

        controller.CloseCanvas();
        shell.Host.RunFor(0.1);
        Assert.True(panel.IsAlive);
        shell.Click(at);
        // The counts are unchanged from the shown state, so the fade out swallows the tap as well.
        Assert.Equal((1, 0), (panelClicks, sceneClicks));

        shell.Host.RunFor(0.3);
        Assert.False(panel.IsAlive);
        shell.Click(at);
        // Only now, with the panel gone, does the same tap reach the scene button.
        Assert.Equal((1, 1), (panelClicks, sceneClicks));
    }

    /// <summary>
    /// Creates the controller and checks at once that it became the static instance, so a leftover
    /// from another world fails here and not in a later, less clear assertion.
    /// </summary>
    private static CanvasController Controller(World world)
    {
        var controller = world.CreateObject("CanvasController").AddComponent<CanvasController>();
        Assert.Same(controller, CanvasController.instance);
        return controller;
    }
}
