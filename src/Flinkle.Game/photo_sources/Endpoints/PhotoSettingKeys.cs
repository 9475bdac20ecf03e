namespace Flinkle.Game.PhotoSources;

/// <summary>Where the photo service's addresses and sign-in values live in the game's settings.</summary>
public static class PhotoSettingKeys
{
    public const string WebHost = "PhotoService:WebHost";
    public const string PrivateApiHost = "PhotoService:PrivateApiHost";
    public const string PublicApiHost = "PhotoService:PublicApiHost";
    public const string ClientId = "PhotoService:ClientId";
    public const string RedirectUri = "PhotoService:RedirectUri";

    /// <summary>The client id the bundled photo service knows when the settings name none.</summary>
    public const string DefaultClientId = "5f0c8e2a9b7d4c13a6e1f08b2d94c7e3";

    public const string DefaultRedirectUri = "http://localhost/authorization/";

    /// <summary>Library folder of the embedded service; its bundled demo library when empty.</summary>
    public const string LibraryDir = "PhotoService:LibraryDir";

    /// <summary>A folder of the player's own pictures, shown by the embedded service as the signed-in account.</summary>
    public const string OwnPicturesDir = "PhotoService:OwnPicturesDir";
}
