using System.Numerics;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Physics;

/// <summary>The simulation: fixed steps of 1/60 s of game time.</summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;
    private readonly uint[] collidesWith = new uint[LayerCount];

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Array.Fill(collidesWith, uint.MaxValue);
    }

    internal Runtime Runtime { get; }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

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
    }

    public bool GetLayerCollision(int layerA, int layerB) => (collidesWith[layerA] & (1u << layerB)) != 0;

    /// <summary>Whether the two colliders' shapes overlap or touch now.</summary>
    public bool AreTouching(Collider a, Collider b) => false;

    internal void Simulate(float scaledDelta) { }
}
