using System.Collections;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// Sweeps a band of light across a picture (a UI image or a sprite whose material is the shine effect), one
/// pass of <see cref="shiningTime"/> after another with <see cref="sleepTime"/> of rest between, on game time.
/// </summary>
public sealed class ShiningItem : Component
{
    public float shiningTime = 1f;
    public float width = 0.2f;
    public float sleepTime = 0.5f;

    /// <summary>The material the band is drawn with: the picture's own.</summary>
    public Material? sr;

    protected override void OnFirstFrame()
    {
        sr = GetComponent<UIImage>()?.Material ?? GetComponent<SpriteRenderer>()?.Material;
        if (sr is not null) StartRoutine(ShineLoop());
    }

    public IEnumerator ShineLoop()
    {
        var material = sr!;
        float speed = 1 / shiningTime;
        material.SetFloat(Material.ShineWidth, width);
        var sleep = Wait.GameSeconds(sleepTime);
        while (true)
        {
            float elapsed = 0;
            while (elapsed <= shiningTime)
            {
                elapsed += Runtime.Time.DeltaTime;
                material.SetFloat(Material.ShineProgress, MathF.Min(1, elapsed * speed));
                yield return Wait.NextFrame;
            }
            yield return sleep;
        }
    }
}
