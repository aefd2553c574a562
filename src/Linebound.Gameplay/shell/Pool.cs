namespace Linebound.Gameplay.Shell;

public delegate T CreateNew<out T>();

/// <summary>Spare objects for reuse; <see cref="take"/> hands out the one put back last, or a new one.</summary>
public class Pool<T>
{
    protected readonly Stack<T> bag = new();
    protected readonly CreateNew<T> createNew;

    public Pool(CreateNew<T> createNew) => this.createNew = createNew;

    public Pool(CreateNew<T> createNew, int populatePoolByCnt) : this(createNew)
    {
        for (int i = 0; i < populatePoolByCnt; i++) put(createNew());
    }

    public int count => bag.Count;

    public virtual T take() => bag.Count > 0 ? bag.Pop() : createNew();

    public virtual void put(T t) => bag.Push(t);

    /// <summary>Puts back every object of the list, in order, and empties it.</summary>
    public void putList(List<T> list)
    {
        foreach (var t in list) put(t);
        list.Clear();
    }
}
