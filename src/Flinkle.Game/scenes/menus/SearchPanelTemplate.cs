/*
 * Builds the account search and the hashtag search from one layout; a flag picks the title, hint
 * and placeholder keys and is passed on when a search starts. The widgets send their clicks to one
 * FindAccount_ui on the root, which is handed references to the parts it works with as the last
 * step. The input area and the busy display fill the same rectangle on the card, and the busy
 * display and the retry button start hidden.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The two search panels: a card with the text field and search button, the busy display, the error line.</summary>
public static class SearchPanelTemplate
{
    public const string AccountName = "FindAccountPanel";
    public const string HashtagName = "FindHashtagPanel";
    public const int SortOrder = 30;
    private static readonly Vector2 _card = new(940, 1000);

    public static GameObject Account(World world, GameObject? parent) => Build(world, parent, AccountName, account: true);

    public static GameObject Hashtag(World world, GameObject? parent) => Build(world, parent, HashtagName, account: false);

    private static GameObject Build(World world, GameObject? parent, string name, bool account)
    {
        var (root, _) = PanelRoot.Create(world, parent, name, SortOrder);
        var panel = root.AddComponent<FindAccount_ui>();
        MenuWidgets.Dim(world, root);
        var card = UIFactory.Panel(world, root, "Card", _card);
        MenuWidgets.Label(world, card, "Title", account ? "_search_account_title" : "_search_hashtag_title", new Vector2(760, 120), 78, new Vector2(0, 380), ThemePalette.Title);
        MenuWidgets.Label(world, card, "Hint", account ? "_search_account_hint" : "_search_hashtag_hint", new Vector2(800, 110), 44, new Vector2(0, 265), ThemePalette.TextMuted, GameTheme.BodyFont);

        var input = UIFactory.Child(world, card, "InputObject", new Vector2(820, 360));
        input.LocalPosition = new Vector2(0, 30);
        var field = UIFactory.TextInput(world, input, "InputField", new Vector2(780, 140), string.Empty);
        field.GameObject.LocalPosition = new Vector2(0, 80);
        // Key throws on a null text, so this relies on TextInput having made a placeholder.
        field.Placeholder!.Key(account ? "_search_account_placeholder" : "_search_hashtag_placeholder");
        field.CharacterLimit = 60;
        var search = MenuWidgets.Button(world, input, "SearchButton", "_search", ButtonStyle.Green, new Vector2(520, 150), new Vector2(0, -110));
        search.OnClick += () => panel.TryFind(account);
        // The submitted text is ignored: TryFind takes only the flag, and the panel reaches the
        // field through InputField.
        field.OnSubmit += _ => panel.TryFind(account);

        var loading = UIFactory.Child(world, card, "SearchLoading", new Vector2(820, 360));
        // Same size and position as InputObject, so the star and caption can stand where the field
        // and button were; move both together.
        loading.LocalPosition = new Vector2(0, 30);
        loading.Tag = HomeTags.Loading;
        loading.AddComponent<UIGroup>();
        var busy = loading.AddComponent<FindUserLoading>();
        busy._RollingIcon = UIFactory.Icon(world, loading, "RollingIcon", IconKind.Star, 150).GameObject;
        busy._RollingIcon.LocalPosition = new Vector2(0, 60);
        busy._ErrorText = MenuWidgets.Label(world, loading, "SearchingText", "_searching", new Vector2(780, 90), 50, new Vector2(0, -90), ThemePalette.TextDark, GameTheme.BodyFont);
        loading.SetActive(false);

        var error = MenuWidgets.Label(world, card, "Error_tex", string.Empty, new Vector2(820, 150), 44, new Vector2(0, -272), ThemePalette.Title, GameTheme.BoldFont);
        error.BestFit = true;
        // With centred pivots the button's top edge is at -405 + 55 = -350 and the error text ends
        // at -272 - 75 = -347, so enlarging either makes them overlap.
        var retry = MenuWidgets.Button(world, card, "RetryButton", "_retry", ButtonStyle.Blue, new Vector2(360, 110), new Vector2(0, -405));
        retry.OnClick += panel.Retry;
        retry.GameObject.SetActive(false);
        var close = MenuWidgets.Close(world, card, "CloseButton", _card);
        close.OnClick += panel.DeActivate;
        root.AddComponent<FocusScope>().BackButton = close;

        // The handlers above were bound before these references exist, which works because they
        // run only on a click or submit, after Build has returned.
        panel.InputField = field;
        panel.InputObject = input;
        panel.LoadingObject = loading;
        panel.Error_tex = error;
        panel.RetryButton = retry.GameObject;
        return root;
    }
}
