using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>
/// Two colliders that started touching in the last step. <see cref="Normal"/> points from
/// <see cref="A"/> toward <see cref="B"/>.
/// </summary>
internal readonly record struct PairBegin(Collider A, Collider B, bool IsTrigger, Vector2 Normal, Vector2 Point);
