using System.Collections;
using Linebound.Engine.Audio;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// One piece of a breaking wall. Each hit by the player's ball knocks, flashes and fades it; the last one
/// breaks it with a sound of its own, and a broken piece is neither drawn nor solid. Its collider's
/// material does the bouncing.
/// </summary>
public sealed class BreakingWall : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public int totalHealth = 3;
    public int health;

    /// <summary>The colour the piece is drawn in; its alpha gives way to the health left.</summary>
    public Color defColor = Color.White;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        health = totalHealth;
    }

    /// <summary>The health left as a fraction: the piece's alpha once hit, and while blinking.</summary>
    public float healthFraction => (float)health / totalHealth;

    /// <summary>The knock of a hit that leaves the piece standing, and the sound of the one that breaks it.</summary>
    public AudioSource? knockSound;
    public AudioSource? breakSound;

    private static readonly Wait flashTime = Wait.GameSeconds(WallsTuning.BREAKING_WALL_FLASH_TIME);
    private RoutineHandle flash;

    protected override void OnContact(Contact contact)
    {
        // Copies of the ball bounce off like the ball but do no damage.
        var ball = Ball.main;
        if (!ball.IsAlive() || contact.Other != ball!.SceneObject || health <= 0) return;
        health--;
        if (health == 0)
        {
            breakSound?.Play();
            SceneObject.SetActive(false);
            return;
        }
        knockSound?.Play();
        StopRoutine(flash);
        flash = StartRoutine(flashAni());
    }

    /// <summary>A hit shows at once: white for a moment, then the piece settles into its fainter colour.</summary>
    private IEnumerator flashAni()
    {
        spriteRenderer.Color = Color.White;
        yield return flashTime;
        spriteRenderer.Color = defColor.WithAlpha(healthFraction);
    }
}
