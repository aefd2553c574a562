using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Linebound.Engine.Physics;

/// <summary>
/// The Aether fixtures that stand for one collider's parts on one body. Resizing keeps the fixtures and
/// reshapes them in place, so a platform stretched every frame while it is drawn allocates nothing.
/// </summary>
internal sealed class ColliderFixtures
{
    /// <summary>Any positive density: bodies get their mass from <see cref="PhysicsBody.Mass"/>.</summary>
    private const float Density = 1f;

    private readonly List<Fixture> fixtures = new();

    public Body? Body { get; private set; }

    /// <summary>Which build of the collider's parts the fixtures match; -1 when there are none.</summary>
    public int ShapeRevision { get; private set; } = -1;

    public void Build(Body body, Collider owner, List<ShapePart> parts, int shapeRevision, Category category, Category mask)
    {
        Remove();
        Body = body;
        ShapeRevision = shapeRevision;
        for (int i = 0; i < parts.Count; i++)
        {
            var fixture = body.CreateFixture(CreateShape(parts[i]));
            fixture.Tag = owner;
            fixture.IsSensor = owner.IsTrigger;
            fixture.Friction = owner.Friction;
            fixture.Restitution = owner.Bounciness;
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
            fixtures.Add(fixture);
        }
    }

    /// <summary>Reshapes the fixtures when the parts keep their number and kinds; false if they must be rebuilt.</summary>
    public bool TryReshape(List<ShapePart> parts, int shapeRevision)
    {
        if (parts.Count != fixtures.Count) return false;
        for (int i = 0; i < parts.Count; i++)
        {
            bool isCircle = fixtures[i].Shape is CircleShape;
            if (isCircle != (parts[i].Kind == ShapePartKind.Circle)) return false;
        }
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (fixtures[i].Shape is CircleShape circle)
            {
                circle.Radius = part.Radius;
                circle.Position = AetherConvert.ToAether(part.Center);
            }
            else
            {
                ReshapeBox((PolygonShape)fixtures[i].Shape, part);
            }
        }
        ShapeRevision = shapeRevision;
        return true;
    }

    /// <summary>Takes the fixtures off their body, if that body is still in the world.</summary>
    public void Remove()
    {
        if (Body is { World: not null } body)
            for (int i = 0; i < fixtures.Count; i++) body.Remove(fixtures[i]);
        Forget();
    }

    /// <summary>Drops the fixtures without touching the body (it was removed from the world with them).</summary>
    public void Forget()
    {
        fixtures.Clear();
        Body = null;
        ShapeRevision = -1;
    }

    public void SetSensor(bool isSensor)
    {
        for (int i = 0; i < fixtures.Count; i++) fixtures[i].IsSensor = isSensor;
    }

    public void SetMaterial(float friction, float restitution)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Friction = friction;
            fixtures[i].Restitution = restitution;
        }
    }

    public void SetFilter(Category category, Category mask)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].CollisionCategories = category;
            fixtures[i].CollidesWith = mask;
        }
    }

    /// <summary>
    /// The least half size among a body's fixtures: a circle's radius, half a box's shorter half side
    /// (its corners swing further when it turns). Zero for a body without fixtures.
    /// </summary>
    public static float SmallestHalfSize(Body body)
    {
        float smallest = float.MaxValue;
        for (int i = 0; i < body.FixtureList.Count; i++)
        {
            var shape = body.FixtureList[i].Shape;
            smallest = MathF.Min(smallest, shape is PolygonShape box ? ShorterHalfSide(box) / 2 : shape.Radius);
        }
        return smallest == float.MaxValue ? 0 : smallest;
    }

    /// <summary>Half the shorter side of a box, skin included.</summary>
    private static float ShorterHalfSide(PolygonShape box)
    {
        var vertices = box.Vertices;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            minX = MathF.Min(minX, v.X);
            maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxY = MathF.Max(maxY, v.Y);
        }
        return MathF.Min(maxX - minX, maxY - minY) / 2 + box.Radius;
    }

    private static Shape CreateShape(in ShapePart part)
    {
        if (part.Kind == ShapePartKind.Circle)
            return new CircleShape(part.Radius, Density) { Position = AetherConvert.ToAether(part.Center) };
        var core = BoxCore(part.HalfExtents);
        return new PolygonShape(PolygonTools.CreateRectangle(core.X, core.Y, AetherConvert.ToAether(part.Center), 0), Density);
    }

    /// <summary>
    /// Moves each corner of the box to its new place, keeping the vertex order Aether chose. The box stays
    /// aligned with the body, so its edge normals do not change.
    /// </summary>
    private static void ReshapeBox(PolygonShape box, in ShapePart part)
    {
        var vertices = box.Vertices;
        var oldCenter = AetherVector2.Zero;
        for (int i = 0; i < vertices.Count; i++) oldCenter += vertices[i];
        oldCenter /= vertices.Count;

        var core = BoxCore(part.HalfExtents);
        var center = AetherConvert.ToAether(part.Center);
        for (int i = 0; i < vertices.Count; i++)
        {
            var fromCenter = vertices[i] - oldCenter;
            vertices[i] = center + new AetherVector2(fromCenter.X < 0 ? -core.X : core.X, fromCenter.Y < 0 ? -core.Y : core.Y);
        }
        // Setting the density recomputes the area, centroid and inertia from the moved corners.
        box.Density = box.Density;
    }

    /// <summary>
    /// Aether pads polygons with a thin skin; shrinking the core by it keeps the solid surface where the
    /// engine's box is.
    /// </summary>
    private static AetherVector2 BoxCore(System.Numerics.Vector2 half) =>
        new(MathF.Max(half.X - Settings.PolygonRadius, half.X / 2), MathF.Max(half.Y - Settings.PolygonRadius, half.Y / 2));
}
