/*
 * Tells ice from crates when a blocker loses a layer.
 */
namespace Flinkle.Match3.Model;

public enum BlockerKind
{
    Ice,
    Crate,
}
