using Linebound.Engine.Audio;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// One gem: a trigger that only the real ball collects (copies and fake balls fly through). Its pick-up
/// sound sits on an object of its own beside the gem, so the gem can vanish at once while the sound's
/// object lasts as long as the sound.
/// </summary>
public sealed class CollectableGem : MovingObject
{
    public AudioSource? audioSource;

    /// <summary>Only for a gem registered on its own: a whole view height below the bottom edge.</summary>
    public override float getEndY() => Runtime.Camera.Position.Y - 4 * Runtime.Camera.OrthographicSize;

    public override void onOutOfBounds() => SceneObject.Destroy();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Ball>() is null || !Ball.main.IsAlive() || other.SceneObject != Ball.main!.SceneObject) return;
        // A demonstration's gems are picked up and heard, but the wallet is the player's own.
        if (GameController.storing) addToWallet();
        audioSource?.Play();
        SceneObject.Destroy();
        if (audioSource.IsAlive()) audioSource!.SceneObject.Destroy(audioSource.Clip?.Length ?? 0);
    }

    private static void addToWallet()
    {
        var counter = GameController.instance?.gemsInGameUI;
        if (counter.IsAlive())
        {
            counter!.SceneObject.SetActive(true);
            counter.addOne();
        }
        else GemsController.add(1);
    }
}
