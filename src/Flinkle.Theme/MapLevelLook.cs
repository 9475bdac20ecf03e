namespace Flinkle.Theme;

/// <summary>The three looks of a level on the map.</summary>
public enum MapLevelLook
{
    Current,
    Played,
    Locked,
}
