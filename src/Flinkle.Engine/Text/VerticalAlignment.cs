/*
 * Picks the share of spare box height left above the text image: none, half or all.
 */
namespace Flinkle.Engine.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
