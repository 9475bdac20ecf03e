namespace Flinkle.Release;

/// <summary>The systems an archive is for.</summary>
public enum ReleasePlatform
{
    Linux,
    Windows,
    MacOs,
}
