/*
 * Chooses each wording from the signed-in flag alone, keeping no state, so ShareAcc can pass one
 * flag to the card, the analytics event and the invitation and have them agree.
 */
namespace Flinkle.Game.Menus;

/// <summary>The share card's and the share text's wording, for a signed-in player or anyone.</summary>
public static class ShareTexts
{
    public const string Title = "lets play Flinkle!";
    /// <summary>
    /// ShareAcc looks the link up under this key and falls back to DefaultStoreLink when the
    /// setting is missing or empty.
    /// </summary>
    public const string StoreLinkSetting = "Store:Link";
    public const string DefaultStoreLink = "https://flinkle.game/download";

    public static string Header(bool authorized) => authorized ? "Lets play with my account!" : "Lets play Flinkle!";

    public static string AccountLine(bool authorized, string userName) => authorized ? "@" + userName : string.Empty;

    public static string ShareType(bool authorized) => authorized ? "authorized" : "Not_authorized";

    public static string Text(bool authorized, string userName, string storeLink) =>
        (authorized ? "Find my account and play! @" + userName + "\n" : "Hey, lets go play Flinkle! \n")
        + " " + storeLink + " \n\n\n #Flinkle";
}
