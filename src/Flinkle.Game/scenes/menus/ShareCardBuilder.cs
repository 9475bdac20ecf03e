using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Game.Menus;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The share card: the game's ground and title with the invitation's headline and account line, laid out for 600 units.</summary>
public static class ShareCardBuilder
{
    public const string Name = "ShareCanvas";
    public const int SortOrder = 900;

    public static ShareAcc Build(World world, GameObject canvas)
    {
        // A canvas of its own at the top of the draw order, so nothing of the menu shows through the captured card.
        var root = UIFactory.Canvas(world, Name, SortOrder);
        var share = canvas.AddComponent<ShareAcc>();
        var card = UIFactory.Child(world, root, "ShareCard", new Vector2(ShareAcc.ShareCardWidth, ShareAcc.ShareCardWidth));
        var content = UIFactory.Child(world, card, "ShareContent", new Vector2(ShareAcc.ShareCardWidth, ShareAcc.ShareCardWidth));
        UIFactory.Background(world, content);
        var title = UIFactory.Title(world, content, "ShareLogo", "Flinkle", new Vector2(520, 170), 140);
        title.GameObject.LocalPosition = new Vector2(0, 160);
        var header = UIFactory.Label(world, content, "Share_header", string.Empty, new Vector2(540, 90), 46, ThemePalette.TextLight, GameTheme.BoldFont);
        header.BestFit = true;
        header.Wrap = false;
        header.GameObject.LocalPosition = new Vector2(0, 10);
        var account = UIFactory.Label(world, content, "Share_account_name", string.Empty, new Vector2(540, 80), 44, ThemePalette.Title, GameTheme.BoldFont);
        account.GameObject.LocalPosition = new Vector2(0, -80);
        for (var i = 0; i < 5; i++)
        {
            var candy = UIFactory.Icon(world, content, "ShareStar" + i, IconKind.Star, 80);
            candy.GameObject.LocalPosition = new Vector2(-200 + (i * 100), -200);
        }

        share.ShareCanvas = root;
        share.Card = card.GetComponent<RectTransform>();
        share.ShareSheet = ShareDialogTemplate.Build;
        root.SetActive(false);
        return share;
    }
}
