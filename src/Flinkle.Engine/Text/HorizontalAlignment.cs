/*
 * Decides where a line narrower than the widest one sits.
 */
namespace Flinkle.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
