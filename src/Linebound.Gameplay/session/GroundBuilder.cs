/*
 * Assembles the starting floor as an inactive root holding two children, the visible slab and the
 * collider object, with the pad under the latter. The root carries the GroundPlatform, and
 * contacts met by the collider's object reach it through GroundCollider. Registering the result
 * with MovingObjectsManager activates the root and calls onSpawned, which switches the collider
 * object on.
 */
using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>The ground platform in the world container: slab, collider and the trampoline pad.</summary>
public static class GroundBuilder
{
    public static GroundPlatform Build(Runtime runtime, SceneObject world)
    {
        var ground = new SceneObject(runtime, "GroundPlatform", world, active: false);
        var platform = ground.AddComponent<GroundPlatform>();

        var slab = new SceneObject(runtime, "Slab", ground);
        var slabSprite = slab.AddComponent<SpriteRenderer>();
        slabSprite.Sprite = SessionArt.Ground(SessionTuning.GROUND_FILL, SessionTuning.GROUND_EDGE);
        slabSprite.DrawOrder = Tuning.ORDER_GROUND;
        // Half the height is taken off so that the slab's top edge, not its centre, lies at the
        // surface offset; the collider below follows the same rule, keeping both tops level.
        slab.Transform.LocalPosition = new Vector2(0, SessionTuning.GROUND_SURFACE_OFFSET - SessionArt.GroundSize.Y / 2);

        var colliderObject = new SceneObject(runtime, "GroundCollider", ground);
        colliderObject.Transform.LocalPosition = new Vector2(0, SessionTuning.GROUND_SURFACE_OFFSET - SessionTuning.GROUND_COLLIDER_DEPTH / 2);
        var box = colliderObject.AddComponent<BoxCollider>();
        box.Size = new Vector2(SessionTuning.GROUND_COLLIDER_WIDTH, SessionTuning.GROUND_COLLIDER_DEPTH);
        colliderObject.AddComponent<GroundCollider>().ground = platform;
        // Must be set before the ground is registered, since onSpawned dereferences it.
        platform.groundCollider = colliderObject;

        // The trampoline pad sits in the surface; a bounce squashes it and lets it spring back.
        var pad = new SceneObject(runtime, "Pad", colliderObject);
        // Relative to the collider's centre, so half the depth up is the surface and the pad's top
        // ends flush with it.
        pad.Transform.LocalPosition = new Vector2(0, SessionTuning.GROUND_COLLIDER_DEPTH / 2 - SessionTuning.GROUND_PAD_THICKNESS / 2);
        var padSprite = pad.AddComponent<SpriteRenderer>();
        padSprite.Sprite = SessionArt.Pad;
        padSprite.Color = SessionTuning.GROUND_PAD;
        padSprite.DrawOrder = Tuning.ORDER_GROUND + 1;
        var animator = colliderObject.AddComponent<AnimationPlayer>();
        // Width and height go to 1.12 and 0.45 at 0.06 s, overshoot to 0.96 and 1.2 at 0.16 s, and
        // end at the starting scale of 1.
        animator.AddState(new AnimationState("bounce", false,
            new AnimationTrack(AnimatedProperty.LocalScale, pad,
                new Keyframe(0f, 1f, 1f), new Keyframe(0.06f, 1.12f, 0.45f), new Keyframe(0.16f, 0.96f, 1.2f), new Keyframe(0.3f, 1f, 1f))));
        colliderObject.AddComponent<Trampoline>();
        return platform;
    }
}
