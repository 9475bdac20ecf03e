namespace Flinkle.Engine.Storage;

/// <summary>The desktop platforms whose folder conventions <see cref="AppFolders"/> knows.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
