using System.Numerics;
using Linebound.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Linebound.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while its object is active. Its world size follows the transform's
/// scale. Without a <see cref="PhysicsBody"/> on its object it is static and follows its transform.
/// A collider on a child of an object with a body takes no part.
/// </summary>
public abstract class Collider : Component
{
    private readonly List<ShapePart> parts = new();
    private readonly ColliderFixtures fixtures = new();
    private bool isTrigger;
    private Vector2 offset;
    private float friction;
    private float bounciness;

    // The parts are rebuilt when a shape setting changes (settingsRevision) or the world scale does.
    private int settingsRevision;
    private int partsSettingsRevision = -1;
    private int partsTransformVersion;
    private Vector2 partsScale;
    private int shapeRevision;

    // A collider without a body of its own object gets a static Aether body of its own.
    private Body? ownBody;
    private int placedVersion;

    private int filterLayer = -1;
    private int filterMatrixRevision = -1;

    // The body this collider's object carries, and whether an ancestor carries one instead: looked up again only
    // after a component was added or a parent changed somewhere, not every step.
    private int lookupRevision = -1;
    private PhysicsBody? ownObjectBody;
    private bool underAncestorBody;

    /// <summary>A trigger reports entries but does not collide. Switchable at any time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            fixtures.SetSensor(value);
        }
    }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            MarkShapeChanged();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            fixtures.SetMaterial(friction, bounciness);
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            fixtures.SetMaterial(friction, bounciness);
        }
    }

    /// <summary>Unique within the runtime; names the collider in contact pairs.</summary>
    internal int Id { get; set; }

    /// <summary>The parts for the current settings and world scale.</summary>
    internal List<ShapePart> CurrentParts
    {
        get
        {
            RefreshParts();
            return parts;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the shape at world size, centred on <paramref name="center"/>.</summary>
    private protected abstract void DescribeParts(Vector2 scale, Vector2 center, List<ShapePart> into);

    private protected void MarkShapeChanged() => settingsRevision++;

    protected internal override void OnCreate() => Runtime.Physics.Register(this);

    protected internal override void OnDeactivate()
    {
        if (!Runtime.Physics.IsLocked) Withdraw();
    }

    protected internal override void OnDestroyed()
    {
        var world = Runtime.Physics;
        world.Unregister(this);
        var host = fixtures.Body?.Tag as PhysicsBody;
        fixtures.Remove();
        host?.FixturesChanged();
        ReleaseOwnBody(world);
    }

    /// <summary>Brings the Aether side up to date before a step.</summary>
    internal void Sync(PhysicsWorld world)
    {
        if (!IsActiveAndEnabled)
        {
            Withdraw();
            return;
        }
        RefreshLookups();
        var host = ownObjectBody;
        if (underAncestorBody)
        {
            Withdraw();
            return;
        }
        RefreshParts();

        Body target;
        if (host is not null)
        {
            ReleaseOwnBody(world);
            if (!host.IsActiveAndEnabled || host.AetherBody is not { } hostBody) return;
            target = hostBody;
        }
        else
        {
            target = PlaceOwnBody(world);
        }

        int layer = SceneObject.Layer;
        if (fixtures.Body != target)
        {
            var previousHost = fixtures.Body?.Tag as PhysicsBody;
            fixtures.Build(target, this, parts, shapeRevision, world.CategoryOf(layer), world.MaskOf(layer));
            previousHost?.FixturesChanged();
            host?.FixturesChanged();
            RememberFilter(layer, world);
        }
        else if (fixtures.ShapeRevision != shapeRevision)
        {
            if (!fixtures.TryReshape(parts, shapeRevision))
            {
                fixtures.Build(target, this, parts, shapeRevision, world.CategoryOf(layer), world.MaskOf(layer));
                RememberFilter(layer, world);
            }
            host?.FixturesChanged();
            // Placing the body refreshes the broad-phase bounds of the reshaped fixtures.
            if (host is null) Place(world, target);
            else world.Place(target, Transform);
        }

        if (filterLayer != layer || filterMatrixRevision != world.LayerMatrixRevision)
        {
            fixtures.SetFilter(world.CategoryOf(layer), world.MaskOf(layer));
            RememberFilter(layer, world);
        }
    }

    private void RefreshLookups()
    {
        int revision = Runtime.StructureRevision;
        if (lookupRevision == revision) return;
        lookupRevision = revision;
        ownObjectBody = SceneObject.GetComponent<PhysicsBody>();
        underAncestorBody = ownObjectBody is null && SceneObject.Parent?.GetComponentInParent<PhysicsBody>() is not null;
    }

    private void RememberFilter(int layer, PhysicsWorld world)
    {
        filterLayer = layer;
        filterMatrixRevision = world.LayerMatrixRevision;
    }

    private void RefreshParts()
    {
        int version = Transform.Version;
        if (partsSettingsRevision == settingsRevision && partsTransformVersion == version) return;
        partsTransformVersion = version;
        var scale = Transform.LossyScale;
        if (partsSettingsRevision == settingsRevision && scale == partsScale) return;
        partsSettingsRevision = settingsRevision;
        partsScale = scale;
        parts.Clear();
        DescribeParts(scale, offset * scale, parts);
        shapeRevision++;
    }

    private Body PlaceOwnBody(PhysicsWorld world)
    {
        if (ownBody is null)
        {
            ownBody = world.CreateBody(BodyType.Static, Transform, this);
            placedVersion = Transform.Version;
        }
        else if (!ownBody.Enabled)
        {
            ownBody.Enabled = true;
            Place(world, ownBody);
        }
        else if (placedVersion != Transform.Version)
        {
            Place(world, ownBody);
        }
        return ownBody;
    }

    private void Place(PhysicsWorld world, Body body)
    {
        world.Place(body, Transform);
        placedVersion = Transform.Version;
    }

    /// <summary>Takes the collider out of the simulation until it is synced again.</summary>
    private void Withdraw()
    {
        if (ownBody is not null)
        {
            if (ownBody.Enabled) ownBody.Enabled = false;
            return;
        }
        // An inactive object's body is disabled with the fixtures on it; only a collider switched off on
        // an active object has to take its fixtures away.
        if (fixtures.Body?.Tag is PhysicsBody host && host.SceneObject.ActiveInHierarchy)
        {
            fixtures.Remove();
            host.FixturesChanged();
        }
    }

    private void ReleaseOwnBody(PhysicsWorld world)
    {
        if (ownBody is null) return;
        if (fixtures.Body == ownBody) fixtures.Forget();
        world.DestroyBody(ownBody);
        ownBody = null;
    }
}
