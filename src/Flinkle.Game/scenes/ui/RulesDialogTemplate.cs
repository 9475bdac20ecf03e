using System.Numerics;
using Flinkle.Engine.Animation;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.UI;

/// <summary>
/// The rules dialog: a blurred still of the screen, a card with the rules and a close button. It starts
/// hidden; "Show" pops it in and "Hide" fades it out, as animator triggers.
/// </summary>
public static class RulesDialogTemplate
{
    public const string Path = "UI/RulesDialog";
    public const string Name = "RulesDialog";
    public const int SortOrder = 40;
    private const float _showTime = 0.3f;
    private const float _hideTime = 0.2f;

    /// <summary>The dialog with its controller; open it with <see cref="Open"/>.</summary>
    public static GameObject Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, group) = PanelRoot.Create(world, parent, Name, SortOrder);
        group.Alpha = 0;
        group.Interactable = false;
        var rules = root.AddComponent<RulesDialog>();

        var still = UIFactory.Child(world, root, "BlurredScreen", Vector2.Zero);
        still.GetComponent<RectTransform>()!.Stretch();
        still.AddComponent<Image>();
        rules.BlurredScreen = still.AddComponent<BlurredScreen>();

        var dim = UIFactory.Child(world, root, "Dim", Vector2.Zero);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.AddComponent<Image>().Color = new ColorRgba(60, 20, 50, 90);

        var card = UIFactory.Panel(world, root, "Card", new Vector2(900, 1100));
        UIFactory.Label(world, card, "Title", string.Empty, new Vector2(760, 130), 84, ThemePalette.Title).Key("_rules")
            .GameObject.LocalPosition = new Vector2(0, 430);
        var body = UIFactory.Label(world, card, "Body", string.Empty, new Vector2(760, 640), 52, ThemePalette.TextDark, GameTheme.BodyFont, TextAlignment.Top).Key("_rules_text");
        body.GameObject.LocalPosition = new Vector2(0, -20);
        body.LineSpacing = 1.15f;

        // The Russian rules are a third longer than the English: they shrink to the box, never below easy reading.
        body.BestFit = true;
        body.MinFontSize = 40;

        var animator = root.AddComponent<Animator>();
        animator.Define(RulesDialog.ShowTrigger, o => Show(world, o, card));
        animator.Define(RulesDialog.HideTrigger, o => Hide(world, o, card));

        var close = UIFactory.Button(world, card, "CloseButton", string.Empty, ButtonStyle.Pink, new Vector2(440, 140));
        close.GameObject.LocalPosition = new Vector2(0, -430);
        close.GameObject.FindChild("Label")!.GetComponent<Text>()!.Key("_close");
        close.OnClick += () =>
        {
            rules.Close(animator);
            rules.BlurToggle(false);
        };
        root.AddComponent<FocusScope>().BackButton = close;
        return root;
    }

    /// <summary>What the rules button does: a blurred still of the screen as it is, then the dialog pops in.</summary>
    public static void Open(GameObject dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var rules = dialog.GetComponent<RulesDialog>()!;
        // Comes before the dialog is opened, so that the still is requested while the dialog is
        // not yet popping in.
        rules.BlurToggle(true);
        rules.Open(dialog.GetComponent<Animator>()!);
    }

    private static void Show(World world, GameObject root, GameObject card)
    {
        var group = root.GetComponent<UIGroup>()!;
        group.Interactable = false;
        // Set on every show, since Hide shrinks the card toward 0.85 and leaves it there.
        card.LocalScale = new Vector2(0.7f, 0.7f);
        // The scale tween belongs to the card and the fade to the root, so both are killed;
        // otherwise a Hide still running would pull against this Show.
        world.Tweens.Kill(card);
        world.Tweens.Kill(root);
        world.Tweens.Scale(card, Vector2.One, _showTime).SetEase(Ease.OutBack);
        // Starts at the alpha reached so far: reopened halfway through a fade-out at 0.5, the
        // dialog goes from 0.5 to 1 without a jump. Input is allowed only when the fade completes.
        world.Tweens.Value(group.Alpha, 1, _showTime, a => group.Alpha = a, root)
            .OnComplete(() => group.Interactable = true);
    }

    private static void Hide(World world, GameObject root, GameObject card)
    {
        var group = root.GetComponent<UIGroup>()!;
        // Blocks clicks from the first frame of the fade, so the close button can't be pressed
        // again while the dialog disappears.
        group.Interactable = false;
        world.Tweens.Kill(card);
        world.Tweens.Kill(root);
        world.Tweens.Scale(card, new Vector2(0.85f, 0.85f), _hideTime).SetEase(Ease.InQuad);
        // Ends at alpha 0 with the objects kept, so the same dialog can be shown again.
        world.Tweens.Value(group.Alpha, 0, _hideTime, a => group.Alpha = a, root);
    }
}
