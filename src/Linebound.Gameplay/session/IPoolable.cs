namespace Linebound.Gameplay.Session;

/// <summary>Something the scrolling registry adds and removes.</summary>
public interface IPoolable
{
    /// <summary>It has just been added to the registry.</summary>
    void onSpawned();

    /// <summary>It has just been removed from the registry (scrolled out of view, or the session ended).</summary>
    void onOutOfBounds();
}
