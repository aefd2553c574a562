using System.Numerics;
using Linebound.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Linebound.Engine.Physics;

/// <summary>
/// A rigid body for the colliders of its object. Settings may be changed at any time; those made before
/// the simulation has the body are kept and applied when it gets it (at the next step). After each step
/// a dynamic or kinematic body writes its world position and rotation into the transform; moving the
/// transform from code places the body there before the next step.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>Steps shorter than this share of the body's smallest half size skip continuous collision.</summary>
    private const float DiscreteTravelFraction = 0.1f;

    private BodyKind kind = BodyKind.Dynamic;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float linearDrag;
    private bool freezeRotation;
    private Vector2 velocity;
    private float angularVelocity;
    private bool settingsPending;
    private bool velocityPending;
    private int syncedVersion;
    private float smallestHalfSize;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            kind = value;
            if (Writable is { } body) ApplyKind(body);
            else settingsPending = true;
        }
    }

    /// <summary>The body's mass, whatever the area of its shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (Writable is { } body) ApplyMass(body);
            else settingsPending = true;
        }
    }

    /// <summary>How much of <see cref="PhysicsWorld.Gravity"/> pulls this body (dynamic bodies only).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>Linear damping: every step the velocity loses the fraction step × drag of itself.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (Writable is { } body) body.LinearDamping = value;
            else settingsPending = true;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (Writable is { } body) ApplyFreezeRotation(body);
            else settingsPending = true;
        }
    }

    /// <summary>World units per second. Readable and writable at any time.</summary>
    public Vector2 Velocity
    {
        get => AetherBody is { } body ? AetherConvert.ToEngine(body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (Writable is { } body) body.LinearVelocity = AetherConvert.ToAether(value);
            else velocityPending = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => AetherBody is { } body ? AetherConvert.ToDegrees(body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Writable is { } body) body.AngularVelocity = AetherConvert.ToRadians(value);
            else velocityPending = true;
        }
    }

    internal Body? AetherBody { get; private set; }

    /// <summary>The Aether body when it may be changed now (it exists and the world is not stepping).</summary>
    private Body? Writable => AetherBody is { World.IsLocked: false } body ? body : null;

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / Mass;

    protected internal override void OnCreate() => Runtime.Physics.Register(this);

    protected internal override void OnDeactivate() => Withdraw();

    protected internal override void OnDestroyed()
    {
        var world = Runtime.Physics;
        world.Unregister(this);
        if (AetherBody is null) return;
        // Keep the last velocity readable after the body is gone.
        velocity = AetherConvert.ToEngine(AetherBody.LinearVelocity);
        angularVelocity = AetherConvert.ToDegrees(AetherBody.AngularVelocity);
        world.DestroyBody(AetherBody);
        AetherBody = null;
    }

    /// <summary>Brings the Aether body up to date before a step: creates, enables or places it.</summary>
    internal void Sync(PhysicsWorld world)
    {
        if (!IsActiveAndEnabled)
        {
            Withdraw();
            return;
        }
        if (AetherBody is not { } body)
        {
            body = AetherBody = world.CreateBody(ToBodyType(kind), Transform, this);
            ApplySettings(body);
            ApplyVelocity(body);
            syncedVersion = Transform.Version;
            return;
        }
        if (settingsPending) ApplySettings(body);
        if (velocityPending) ApplyVelocity(body);
        if (!body.Enabled)
        {
            body.Enabled = true;
            Place(world, body);
        }
        else if (syncedVersion != Transform.Version)
        {
            Place(world, body);
        }
    }

    /// <summary>
    /// Before a step: Aether's world has no gravity, so each dynamic body gets its own share here. Then
    /// continuous collision is switched off for a slow body: Aether's time-of-impact pass allocates for
    /// every pair it checks, and a body that moves less than its smallest half size in a step cannot pass
    /// through anything. Below a tenth of that it also sinks too little into what it meets to be seen.
    /// </summary>
    internal void PrepareStep(Vector2 gravity, float step)
    {
        if (AetherBody is not { Enabled: true } body) return;
        if (kind != BodyKind.Dynamic)
        {
            body.IgnoreCCD = true;
            return;
        }
        if (gravityScale != 0) body.LinearVelocity += AetherConvert.ToAether(gravity * (gravityScale * step));
        body.IgnoreCCD = body.LinearVelocity.Length() * step < DiscreteTravelFraction * smallestHalfSize;
    }

    /// <summary>Writes the stepped placement into the transform without it counting as a move by code.</summary>
    internal void Pull()
    {
        if (kind == BodyKind.Static || AetherBody is not { Enabled: true } body || !IsActiveAndEnabled) return;
        Transform.Position = AetherConvert.ToEngine(body.Position);
        if (!freezeRotation) Transform.Rotation = AetherConvert.ToDegrees(body.Rotation);
        syncedVersion = Transform.Version;
    }

    /// <summary>Aether recomputes mass from the shapes whenever fixtures change; put the set mass back.</summary>
    internal void FixturesChanged()
    {
        if (Writable is not { } body) return;
        body.ResetMassData();
        ApplyMass(body);
        smallestHalfSize = ColliderFixtures.SmallestHalfSize(body);
    }

    private void Place(PhysicsWorld world, Body body)
    {
        world.Place(body, Transform);
        syncedVersion = Transform.Version;
    }

    private void Withdraw()
    {
        if (Writable is { Enabled: true } body) body.Enabled = false;
    }

    private void ApplySettings(Body body)
    {
        settingsPending = false;
        body.LinearDamping = linearDrag;
        ApplyFreezeRotation(body);
        ApplyKind(body);
    }

    private void ApplyVelocity(Body body)
    {
        velocityPending = false;
        body.LinearVelocity = AetherConvert.ToAether(velocity);
        body.AngularVelocity = AetherConvert.ToRadians(angularVelocity);
    }

    private void ApplyKind(Body body)
    {
        var type = ToBodyType(kind);
        // Changing the type drops the body's contacts, so only do it when it really changes.
        if (body.BodyType != type) body.BodyType = type;
        // Continuous collision for dynamic bodies: a fast ball must not pass through a thin platform.
        body.IsBullet = kind == BodyKind.Dynamic;
        ApplyMass(body);
    }

    private void ApplyFreezeRotation(Body body)
    {
        if (body.FixedRotation != freezeRotation) body.FixedRotation = freezeRotation;
        ApplyMass(body);
    }

    /// <summary>
    /// Sets the mass exactly and scales the shape-derived rotational inertia with it, keeping the mass
    /// distribution of the shapes.
    /// </summary>
    private void ApplyMass(Body body)
    {
        if (body.BodyType != BodyType.Dynamic || mass <= 0) return;
        float shapeMass = body.Mass;
        float inertia = body.Inertia;
        body.Mass = mass;
        if (!freezeRotation && shapeMass > 0 && inertia > 0) body.Inertia = inertia * (mass / shapeMass);
    }

    private static BodyType ToBodyType(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
