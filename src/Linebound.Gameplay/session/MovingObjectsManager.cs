using System.Globalization;
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The registry of everything that scrolls with the world. On every scrolled frame it removes what fell out
/// of view and adds what was ordered for the height the climb has reached. Heights from callers are display
/// metres; inside, world units.
/// </summary>
public static class MovingObjectsManager
{
    public static List<IMovingObject> objs { get => GameContext.CurrentScene.movingObjects; set => GameContext.CurrentScene.movingObjects = value; }
    public static LinkedList<MovingObjectSpawn> objsToSpawn { get => GameContext.CurrentScene.objsToSpawn; set => GameContext.CurrentScene.objsToSpawn = value; }

    public static void init()
    {
        objs = new List<IMovingObject>();
        objsToSpawn = new LinkedList<MovingObjectSpawn>();
    }

    /// <summary>Every registered object hears it is out; the queue is dropped without notice.</summary>
    public static void prepareForNewSession()
    {
        foreach (var o in objs) o.onOutOfBounds();
        objs.Clear();
        objsToSpawn.Clear();
    }

    /// <summary>Orders an object for a climbed height in display metres.</summary>
    public static void spawn(IMovingObject obj, float heightInMeters)
    {
        float h = heightInMeters / 10f * GameController.METER - 2 * OrthographicSize;
        if (GameController.instance!.cameraHeight >= h)
        {
            add(obj, h);
            return;
        }
        var entry = new MovingObjectSpawn(obj, h);
        // Sorted by height; an entry goes before those of the same height.
        for (var node = objsToSpawn.First; node is not null; node = node.Next)
        {
            if (node.Value.height >= h)
            {
                objsToSpawn.AddBefore(node, entry);
                return;
            }
        }
        objsToSpawn.AddLast(entry);
    }

    /// <summary>Orders a plain scene object, which hides itself once below <paramref name="outOfBoundsHeight"/>.</summary>
    public static void spawn(SceneObject obj, float outOfBoundsHeight, float heightInMeters) =>
        spawn(new MovingObjectContainer(obj, outOfBoundsHeight), heightInMeters);

    /// <summary>Registers an object where it stands.</summary>
    public static void add(IMovingObject obj)
    {
        obj.getObj().SetActive(true);
        obj.onSpawned();
        objs.Add(obj);
    }

    /// <summary>Registers an object at a world height.</summary>
    public static void add(IMovingObject obj, float height)
    {
        var o = obj.getObj();
        o.SetActive(true);
        o.Transform.Position = new Vector2(o.Transform.Position.X, height);
        obj.onSpawned();
        objs.Add(obj);
    }

    /// <summary>Once per scrolled frame: removal of what left the view, then spawning of what is due.</summary>
    public static void onMove()
    {
        for (int i = 0; i < objs.Count;)
        {
            var o = objs[i];
            if (o.getPos().Y <= o.getEndY())
            {
                o.onOutOfBounds();
                objs.RemoveAt(i);
            }
            else i++;
        }
        float climbed = GameController.instance!.cameraHeight;
        while (objsToSpawn.First is { } first && first.Value.height <= climbed)
        {
            objsToSpawn.RemoveFirst();
            add(first.Value.movingObject, 2 * OrthographicSize);
        }
    }

    /// <summary>Every registered T hears it is out, then all of them leave the list; the queue stays.</summary>
    public static void removeAllOfType<T>() where T : class
    {
        foreach (var o in objs)
            if (o is T) o.onOutOfBounds();
        objs.RemoveAll(static o => o is T);
    }

    public static void print()
    {
        Log.p("-----------", objsToSpawn.Count);
        foreach (var s in objsToSpawn) Log.p(s.height.ToString(CultureInfo.InvariantCulture));
    }

    private static float OrthographicSize => Runtime.Current.Camera.OrthographicSize;
}
