using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The card that tells of a load or a sign-in the photo service did not finish: the message, Retry and Close.</summary>
public static class ServiceRetryNoticeTemplate
{
    public const string Name = "ServiceRetryNotice";

    // Over the loading bar, which is still fading out as the notice opens.
    public const int SortOrder = LoadingBarTemplate.SortOrder + 1;

    private static readonly Vector2 _card = new(900, 720);

    public static GameObject Build(World world, string message, Action retry)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (root, card) = NoticeCard.Create(world, Name, SortOrder, _card);
        var notice = root.AddComponent<ServiceRetryNotice>();
        notice.RetryAction = retry;
        notice.Message = MenuWidgets.Label(world, card, "ServiceRetryMessage", string.Empty, new Vector2(780, 330), 50, new Vector2(0, 120), ThemePalette.TextDark, GameTheme.BoldFont);
        notice.Message.BestFit = true;
        notice.Message.Value = message;
        var again = MenuWidgets.Button(world, card, "ServiceRetryButton", "_retry", ButtonStyle.Green, new Vector2(420, 140), new Vector2(0, -210));
        again.OnClick += notice.Retry;
        var close = MenuWidgets.Close(world, card, "ServiceRetryCloseButton", _card);
        close.OnClick += notice.Close;
        root.AddComponent<FocusScope>(f =>
        {
            f.BackButton = close;
            f.First = again.GameObject;
        });
        return root;
    }
}
