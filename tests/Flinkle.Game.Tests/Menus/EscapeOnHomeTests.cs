using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.UI;
using Flinkle.Game.Tests.Menus.Support;
using Flinkle.Match3.Popups;
using Flinkle.Match3.Scenes;

namespace Flinkle.Game.Tests.Menus;

/// <summary>Escape and the pad's B close whatever the home screen has on top; only with nothing open do they ask to quit.</summary>
public sealed class EscapeOnHomeTests
{
    public static TheoryData<string, string[], string> Dialogs => new()
    {
        { "hashtag search panel", ["HashtagButton"], "FindHashtagPanel" },
        { "account search panel", ["FindUserButton"], "FindAccountPanel" },
        { "gallery picker", ["StorageButton"], "GalleryPicker" },
        { "rules dialog", ["GameModesButton", "RulesButton"], "RulesDialog" },
        { "share dialog", ["ShareButton"], "ShareDialog" },
        { "kit settings popup", ["SettingsButton"], "SettingsPopup" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public async Task Escape_closes_the_dialog_on_top_and_only_then_asks_to_quit(string kind, string[] open, string dialog)
    {
        await using var w = await MenuWorld.StartAsync();
        foreach (var button in open)
        {
            Assert.True(w.Until(() => w.World.FindByName(button) is { } o && Shown(o), 5), $"{kind}: {button} did not show");
            w.Click(button);

            // Game modes unfold from under their button before they can be pressed.
            w.Host.RunFor(0.8);
        }

        Assert.True(w.Until(() => IsOpen(w.World, dialog), 5), $"{kind}: {dialog} did not open");
        w.Host.RunFor(0.5);

        w.Host.Input.PressKey(Key.Escape);
        w.Host.Step();
        Assert.True(w.Until(() => !IsOpen(w.World, dialog), 3), $"{kind}: Escape left {dialog} open");
        Assert.Null(KitScene.Current(w.World)!.Top<QuitPopup>());

        w.Host.RunFor(0.5);
        w.Host.Input.PressPad(PadButton.B);
        w.Host.Step();
        Assert.NotNull(KitScene.Current(w.World)!.Top<QuitPopup>());
    }

    private static bool Shown(GameObject o) => UIGroup.EffectiveAlpha(o) > 0.9f && UIGroup.IsInteractable(o);

    /// <summary>Open: present and shown (the rules dialog stays in the scene faded out when closed).</summary>
    private static bool IsOpen(World world, string name) =>
        world.FindByName(name) is { } o && UIGroup.EffectiveAlpha(o) > 0.01f
        && (KitScene.Current(world)?.TopPopup is not { } top || top.GameObject != o || !top.IsClosing);
}
