using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Shell;

/// <summary>A pool of scene objects: a reused one is activated when taken; every taken one hears <c>onSpawned</c>.</summary>
public sealed class PoolU<T> : Pool<T> where T : Component, IPoolable
{
    public PoolU(CreateNew<T> createNew, int populatePoolByCnt) : base(createNew, populatePoolByCnt) { }

    public override T take()
    {
        T t;
        if (bag.Count > 0)
        {
            t = bag.Pop();
            t.SceneObject.SetActive(true);
        }
        else
        {
            t = createNew();
        }
        t.onSpawned();
        return t;
    }

    /// <summary>The caller deactivates the object; the pool only keeps it.</summary>
    public override void put(T t) => base.put(t);
}
