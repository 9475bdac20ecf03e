namespace Flinkle.Game.PhotoSources;

/// <summary>Where the photo service's addresses and sign-in values live in the game's settings.</summary>
public static class PhotoSettingKeys
{
    public const string WebHost = "PhotoService:WebHost";
    public const string PrivateApiHost = "PhotoService:PrivateApiHost";
    public const string PublicApiHost = "PhotoService:PublicApiHost";
    public const string ClientId = "PhotoService:ClientId";
    public const string RedirectUri = "PhotoService:RedirectUri";

    /// <summary>Library folder of the embedded service; its bundled demo library when empty.</summary>
    public const string LibraryDir = "PhotoService:LibraryDir";

    /// <summary>A folder of the player's own pictures, shown by the embedded service as the signed-in account.</summary>
    public const string OwnPicturesDir = "PhotoService:OwnPicturesDir";
}
