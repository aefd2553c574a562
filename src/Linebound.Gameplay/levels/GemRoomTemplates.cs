using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Mathematics;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The gem rooms sent up after each level, registered in the folder "GemRooms". A layout gives each gem as
/// (x as a fraction of the view's half-width, y in world units from the room's centre, before the room is
/// squeezed to what one bounce sweeps); x follows the window's shape, so every gem is in view and in reach
/// on any screen.
/// </summary>
public static class GemRoomTemplates
{
    public const string FOLDER = "GemRooms";

    /// <summary>Each layout by name, in registration order.</summary>
    public static readonly (string name, Vector2[] gems)[] Layouts =
    {
        ("Rows", Rows()),
        ("Arc", Arc()),
        ("Diamond", Diamond()),
        ("ZigZag", ZigZag()),
    };

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (name, gems) in Layouts) resources.Register(FOLDER + "/" + name, Create(name, gems));
    }

    public static ObjectTemplate Create(string name, Vector2[] gems) => new(FOLDER + "/" + name, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "GemRoom" + name, parent);
        root.AddComponent<GemRoom>();
        float halfWidth = runtime.Camera.HalfWidth;
        for (int i = 0; i < gems.Length; i++) Gem(runtime, root, new Vector2(gems[i].X * halfWidth, gems[i].Y * LevelsTuning.GEM_ROOM_Y_SCALE));
        return root;
    });

    private static void Gem(Runtime runtime, SceneObject room, Vector2 at)
    {
        var o = new SceneObject(runtime, "Gem", room);
        o.Transform.LocalPosition = at;
        o.AddComponent(new SpriteRenderer { Sprite = LevelArt.Gem, DrawOrder = Tuning.ORDER_GEM });
        o.AddComponent(new CircleCollider { Radius = LevelsTuning.GEM_TRIGGER_RADIUS, IsTrigger = true });
        var gem = o.AddComponent<CollectableGem>();
        // Beside the gem, not on it: the gem goes the moment it is touched, its sound plays on.
        var sound = new SceneObject(runtime, "GemSound", room);
        sound.Transform.LocalPosition = at;
        gem.audioSource = sound.AddComponent(new AudioSource { Clip = Sounds.GemPickup });
    }

    // Four staggered rows, five gems and four in turn: wherever the ball flies up, it meets a row.
    private static Vector2[] Rows()
    {
        var gems = new List<Vector2>();
        float[] ys = { -3.6f, -1.2f, 1.2f, 3.6f };
        for (int r = 0; r < ys.Length; r++)
        {
            int n = r % 2 == 0 ? 5 : 4;
            float step = 2 * LevelsTuning.GEM_ROOM_MAX_X / 4;
            float first = n == 5 ? -LevelsTuning.GEM_ROOM_MAX_X : -LevelsTuning.GEM_ROOM_MAX_X + step / 2;
            for (int i = 0; i < n; i++) gems.Add(new Vector2(first + i * step, ys[r]));
        }
        return gems.ToArray();
    }

    // A rainbow over a short column leading up into it.
    private static Vector2[] Arc()
    {
        var gems = new List<Vector2>();
        const int n = 11;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * i / (n - 1);
            gems.Add(new Vector2(LevelsTuning.GEM_ROOM_MAX_X * DeterministicMath.Cos(a), -3.4f + 7.6f * DeterministicMath.Sin(a)));
        }
        gems.Add(new Vector2(0, -3.4f));
        gems.Add(new Vector2(0, -1.6f));
        gems.Add(new Vector2(0, 0.2f));
        return gems.ToArray();
    }

    // The outline of a tall diamond with one gem at its heart.
    private static Vector2[] Diamond()
    {
        var corners = new Vector2[] { new(0, -4.2f), new(LevelsTuning.GEM_ROOM_MAX_X * 0.85f, 0), new(0, 4.2f), new(-LevelsTuning.GEM_ROOM_MAX_X * 0.85f, 0) };
        var gems = new List<Vector2>();
        const int perEdge = 3;
        for (int e = 0; e < corners.Length; e++)
        {
            Vector2 a = corners[e], b = corners[(e + 1) % corners.Length];
            for (int i = 0; i < perEdge; i++) gems.Add(Vector2.Lerp(a, b, i / (float)perEdge));
        }
        gems.Add(Vector2.Zero);
        return gems.ToArray();
    }

    // A path that swings from side to side on its way up: a ball bouncing off slanted platforms follows it.
    private static Vector2[] ZigZag()
    {
        var gems = new List<Vector2>();
        const int n = 13;
        for (int i = 0; i < n; i++)
        {
            // A triangle wave over four legs: left, right, left, right, left.
            float phase = i / (float)(n - 1) * 4;
            float wave = 1 - 2 * MathF.Abs(phase % 2 - 1);
            gems.Add(new Vector2(-LevelsTuning.GEM_ROOM_MAX_X * wave * 0.9f, -4.2f + 8.4f * i / (n - 1)));
        }
        return gems.ToArray();
    }
}
