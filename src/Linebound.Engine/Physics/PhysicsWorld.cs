using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Linebound.Engine.Physics;

/// <summary>
/// The simulation: fixed steps of 1/60 s of game time, as many as the frame's scaled time pays for (none
/// at time scale 0, every other frame at 0.5). Each step: transforms moved by code are pushed into their
/// bodies and shapes are brought up to date, gravity is applied, Aether steps, dynamic and kinematic bodies
/// are written back into their transforms, then contact-begin and trigger-enter calls are made.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;

    /// <summary>Shapes this close count as touching, to absorb float error in placements.</summary>
    private const float TouchTolerance = 1e-4f;

    private readonly uint[] collidesWith = new uint[LayerCount];
    private readonly World world = new(AetherVector2.Zero);
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Body> pendingRemovals = new();
    private readonly ContactTracker contacts = new();
    private readonly FixedStepClock clock = new();
    private int lastColliderId;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Array.Fill(collidesWith, uint.MaxValue);
    }

    internal Runtime Runtime { get; }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Bumped by every change to the layer matrix, so colliders know to refilter.</summary>
    internal int LayerMatrixRevision { get; private set; }

    /// <summary>Fixed steps run since start-up.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Bytes Aether allocated inside its steps since start-up, on this thread. It allocates a little in some steps
    /// (the overlap test of a trigger whose bounds meet another shape's, the time-of-impact pass of a fast ball);
    /// the rest of a frame allocates nothing in steady play, and this tells the two apart.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>True only inside Aether's step, when bodies must not be added, removed or changed.</summary>
    internal bool IsLocked => world.IsLocked;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (collide)
        {
            collidesWith[layerA] |= 1u << layerB;
            collidesWith[layerB] |= 1u << layerA;
        }
        else
        {
            collidesWith[layerA] &= ~(1u << layerB);
            collidesWith[layerB] &= ~(1u << layerA);
        }
        LayerMatrixRevision++;
    }

    public bool GetLayerCollision(int layerA, int layerB) => (collidesWith[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// Whether the two colliders' shapes overlap or touch now, at their transforms' current placement and
    /// size, triggers included. False if either is inactive.
    /// </summary>
    public bool AreTouching(Collider a, Collider b)
    {
        if (a == b || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) return false;
        var partsA = a.CurrentParts;
        var partsB = b.CurrentParts;
        var poseA = WorldPose.Of(a.Transform);
        var poseB = WorldPose.Of(b.Transform);
        for (int i = 0; i < partsA.Count; i++)
        {
            var partA = partsA[i];
            for (int j = 0; j < partsB.Count; j++)
            {
                var partB = partsB[j];
                if (ShapeGeometry.Gap(partA, poseA, partB, poseB) <= TouchTolerance) return true;
            }
        }
        return false;
    }

    /// <summary>A new scene starts with no part-paid step carried over from the old one.</summary>
    internal void ResetClock() => clock.Reset();

    internal void Simulate(float scaledDelta)
    {
        int steps = clock.Advance(scaledDelta);
        for (int i = 0; i < steps; i++) RunStep();
    }

    internal void Register(PhysicsBody body) => bodies.Add(body);

    internal void Unregister(PhysicsBody body) => bodies.Remove(body);

    internal void Register(Collider collider)
    {
        collider.Id = ++lastColliderId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    /// <summary>A collision category per layer; layer 31 uses the sign bit.</summary>
    internal Category CategoryOf(int layer) => (Category)unchecked((int)(1u << (layer & (LayerCount - 1))));

    internal Category MaskOf(int layer) => (Category)unchecked((int)collidesWith[layer & (LayerCount - 1)]);

    internal Body CreateBody(BodyType type, Transform placement, object owner)
    {
        var body = world.CreateBody(AetherConvert.ToAether(placement.Position), AetherConvert.ToRadians(placement.Rotation), type);
        body.Tag = owner;
        // Static colliders are moved by code every frame; a sleeping body would not notice them go.
        body.SleepingAllowed = false;
        // Continuous collision is asked for by fast dynamic bodies alone (see PhysicsBody.PrepareStep);
        // Aether would otherwise run it for every pair with a static or kinematic body, at any speed.
        body.IgnoreCCD = true;
        return body;
    }

    internal void Place(Body body, Transform placement) =>
        body.SetTransform(AetherConvert.ToAether(placement.Position), AetherConvert.ToRadians(placement.Rotation));

    internal void DestroyBody(Body body)
    {
        if (body.World is null) return;
        if (world.IsLocked) pendingRemovals.Add(body);
        else world.Remove(body);
    }

    private void RunStep()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Sync(this);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Sync(this);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(Gravity, FixedStepClock.Step);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        world.Step(FixedStepClock.Step);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        StepCount++;
        for (int i = 0; i < pendingRemovals.Count; i++) DestroyBody(pendingRemovals[i]);
        pendingRemovals.Clear();

        for (int i = 0; i < bodies.Count; i++) bodies[i].Pull();
        contacts.Collect(world);
        Deliver(contacts.Begins);
    }

    private static void Deliver(List<PairBegin> begins)
    {
        for (int i = 0; i < begins.Count; i++)
        {
            var pair = begins[i];
            if (pair.IsTrigger)
            {
                SendTriggerEnter(pair.A.SceneObject, pair.B);
                SendTriggerEnter(pair.B.SceneObject, pair.A);
            }
            else
            {
                SendContact(pair.A.SceneObject, new Contact(pair.A, pair.B, -pair.Normal, pair.Point));
                SendContact(pair.B.SceneObject, new Contact(pair.B, pair.A, pair.Normal, pair.Point));
            }
        }
    }

    private static void SendContact(SceneObject receiver, Contact contact)
    {
        if (!receiver.IsAlive()) return;
        for (int i = 0; i < receiver.ComponentCount; i++)
        {
            var component = receiver.GetComponentAt(i);
            if (component.IsActiveAndEnabled) component.OnContact(contact);
        }
    }

    private static void SendTriggerEnter(SceneObject receiver, Collider other)
    {
        if (!receiver.IsAlive()) return;
        for (int i = 0; i < receiver.ComponentCount; i++)
        {
            var component = receiver.GetComponentAt(i);
            if (component.IsActiveAndEnabled) component.OnTriggerEnter(other);
        }
    }
}
