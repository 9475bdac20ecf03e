namespace Flinkle.Game.Menus;

/// <summary>Which kind of flow a preloading run is, so the screen that shows its failure knows whose it was.</summary>
public enum LoadSource
{
    Account,
    Hashtag,
    OwnAccount,
    SavedPhotos,
    Gallery,
}
