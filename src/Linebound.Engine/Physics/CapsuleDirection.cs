/*
 * Selects which box side is a capsule's length, the other its diameter.
 */
namespace Linebound.Engine.Physics;

public enum CapsuleDirection
{
    Horizontal,
    Vertical,
}
