namespace Linebound.Gameplay.Levels;

/// <summary>A curve y(x); the level loop reads each level's climb from one.</summary>
public interface Interpolatable
{
    float getY(float x);
}
