/*
 * Tags a recorded draw command with the renderer call to repeat.
 */
namespace Flinkle.Benchmarks.EngineOverhead;

public enum DrawCommandKind
{
    Quad,
    BeginClip,
    EndClip,
}
