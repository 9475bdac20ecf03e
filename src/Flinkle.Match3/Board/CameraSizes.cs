namespace Flinkle.Match3.Board;

/// <summary>The camera's orthographic size that fits a board of a given width (6 to 9 columns); null for other widths.</summary>
public static class CameraSizes
{
    public static float? For(int width) => width switch
    {
        6 => 10.7f,
        7 => 12.3f,
        8 => 14.0f,
        9 => 15.7f,
        _ => null,
    };
}
