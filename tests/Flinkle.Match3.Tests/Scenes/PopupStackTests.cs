/*
 * Exercises the popup stack of a scene: opening by path, closing from the top, blocking touches
 * below and disabling a closing popup's buttons. Each test builds its own KitTestWorld, opens a
 * TestPlayScene in it and drives the host by frames or seconds. Time matters because the stack
 * count changes at once, while fades and the removal of objects need the host to run. Lookups by
 * name in the world show whether an object is there or gone.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.UI;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Popups.Templates;
using Flinkle.Match3.Scenes;

namespace Flinkle.Match3.Tests.Scenes;

public sealed class PopupStackTests
{
    public static TheoryData<string> Paths => [.. KitTemplates.Paths];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_popup_opens_by_its_path_with_its_root_named_after_the_path(string path)
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        GameObject? handed = null;

        // The callback and the return value must hand over the same object, so a caller can set
        // the popup up through either.
        var root = scene.OpenPopup(path, o => handed = o);
        t.Host.Frames(3);

        Assert.NotNull(root);
        Assert.Same(root, handed);
        // The name is what follows the last slash, so "Popups/NoSuchPopup" would give
        // "NoSuchPopup". Without a slash LastIndexOf gives -1, and the whole path is the name.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], root.Name);
        Assert.Same(root, t.World.FindByName(root.Name));
        Assert.Equal(path, scene.TopPopup!.Path);
    }

    [Fact]
    public void The_top_popup_closes_first_and_closing_an_empty_stack_is_harmless()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        var lives = scene.OpenPopup(PopupPaths.BuyLives)!;
        var coins = scene.OpenPopup(PopupPaths.BuyCoins)!;
        Assert.Equal(2, scene.PopupCount);
        Assert.IsType<BuyCoinsPopup>(scene.TopPopup);

        // The covered popup steps aside instead of showing as a dimmed bezel round the new one; one shade dims the scene.
        t.Host.RunFor(0.5);
        var livesGroup = lives.GetComponent<UIGroup>()!;
        Assert.Equal((0f, false), (livesGroup.Alpha, livesGroup.Interactable));
        Assert.Equal(ColorRgba.Transparent, coins.Parent!.FindChild("PopupBackdrop")!.GetComponent<Image>()!.Color);
        // The newer backdrop is clear so that two shades don't add up, but it must still catch
        // touches.
        Assert.True(coins.Parent!.FindChild("PopupBackdrop")!.GetComponent<Image>()!.RaycastTarget);

        scene.CloseTopPopup();
        Assert.Equal(1, scene.PopupCount);
        Assert.IsType<BuyLivesPopup>(scene.TopPopup);
        // The count has already dropped to 1, but the closed object lives on until its fade ends,
        // so time has to pass before IsAlive is checked.
        t.Host.RunFor(0.5);
        Assert.False(coins.IsAlive);
        Assert.True(lives.IsAlive);
        Assert.Equal((1f, true), (livesGroup.Alpha, livesGroup.Interactable));

        scene.CloseTopPopup();
        // This second call meets an empty stack and must change nothing.
        scene.CloseTopPopup();
        t.Host.RunFor(0.5);
        Assert.Equal(0, scene.PopupCount);
        Assert.False(scene.IsPopupOpen);
        Assert.False(lives.IsAlive);
        // The layer that holds the popups goes away with the last of them.
        Assert.Null(t.World.FindByName("PopupLayer"));
    }

    [Fact]
    public void An_unknown_path_opens_nothing()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();

        Assert.Null(scene.OpenPopup("Popups/NoSuchPopup"));
        t.Host.Step();
        Assert.Equal(0, scene.PopupCount);
        Assert.Null(t.World.FindByName("PopupLayer"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_popup_is_open_touches_outside_it_reach_nothing_below(bool darken)
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        var underneath = t.World.CreateUIObject("SceneButton", scene.GameObject);
        underneath.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(300, 200);
        // Placed 850 units below the scene's origin, so that the click falls outside the popup.
        underneath.LocalPosition = new System.Numerics.Vector2(0, -850);
        underneath.AddComponent<Image>();
        var pressed = 0;
        underneath.AddComponent<Button>().OnClick += () => pressed++;

        // Blocking must not depend on the shade being visible, so both values of darken run the
        // same steps.
        scene.OpenPopup(PopupPaths.Alert, darkenBackground: darken);
        t.Host.RunFor(0.4);
        t.Click(underneath);
        Assert.True(scene.IsPopupOpen);
        Assert.Equal(0, pressed);

        scene.CloseTopPopup();
        t.Host.RunFor(0.4);
        // The same click now counts, which shows that the earlier zero came from the popup and not
        // from a misplaced button.
        t.Click(underneath);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_closing_popup_leaves_the_stack_at_once_and_its_buttons_stop_working()
    {
        using var t = new KitTestWorld();
        var scene = t.OpenScene<TestPlayScene>();
        var alert = scene.OpenPopup(PopupPaths.Alert)!.GetComponent<AlertPopup>()!;
        t.Host.RunFor(0.4);

        alert.OkButton!.Click();
        Assert.Equal(0, scene.PopupCount);
        Assert.True(alert.IsClosing);

        // A second tap during the fade must not close the popup that is now on top.
        scene.OpenPopup(PopupPaths.Settings);
        alert.OkButton.Click();
        Assert.Equal(1, scene.PopupCount);
    }
}
