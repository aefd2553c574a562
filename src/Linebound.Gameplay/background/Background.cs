using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>
/// Stand-in for the triangle field behind the play field until it arrives: it keeps the distance the world
/// has scrolled, which is all the session tells it.
/// </summary>
public sealed class Background : Component
{
    public float scrolled;

    public void move(float distance) => scrolled += distance;
}
