using Linebound.Engine.Mathematics;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The climb per level, in tens of metres: x^φ + 19. Level 1 asks for 200 m; the golden-ratio power makes
/// each level a little longer than the last without ever jumping (600 m by level 10, 2640 m by level 30).
/// </summary>
public sealed class TestGraph : Interpolatable
{
    private const float EXPONENT = 1.618034f;
    private const float BASE_CLIMB = 19f;

    public float getY(float x) => DeterministicMath.Pow(x, EXPONENT) + BASE_CLIMB;
}
