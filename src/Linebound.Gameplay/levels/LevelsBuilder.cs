/*
 * Builds the scene objects the level loop drives and wires them into the GameLoop it is given,
 * once per play scene. Build runs top to bottom: finish line, confetti on both sides, gem room
 * templates, then the banners, with the mode caption hung inside the start banner. Confetti and
 * banners are created inactive and wait for the loop to activate them. The returned Parts holds
 * the same references as the loop's fields, so both refer to one set of objects.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// What the level loop works with: the finish line (built with the gems), the two confetti bursts in the world
/// container, the gem room layouts, and the two level banners on the play screen's overlay.
/// </summary>
public static class LevelsBuilder
{
    public sealed record Parts(LevelStartMessage levelStartMessage, LevelFinishedMessage levelFinishedMessage, FinishLine finishLine, SceneObject confetti1, SceneObject confetti2);

    public static Parts Build(Runtime runtime, GameLoop loop, FinishLine finishLine, SceneObject world, SceneObject overlay)
    {
        loop.finishLine = finishLine;
        // Taken from the camera once, at build time: with a half-width of 2.5 and a factor of 0.8
        // the bursts stand at -2 and 2.
        float x = runtime.Camera.HalfWidth * LevelsTuning.CONFETTI_X;
        loop.confetti1 = Confetti(runtime, "confetti1", world, -x);
        loop.confetti2 = Confetti(runtime, "confetti2", world, x);
        loop.gemRoomTemplates = GemRooms(runtime);
        loop.levelStartMessage = StartBanner(runtime, overlay);
        // Needs the finished banner: the caption becomes a child of its object and later reads the
        // alpha of its goal label.
        ModeCaptionBuilder.Build(runtime, loop.levelStartMessage);
        loop.levelFinishedMessage = FinishedBanner(runtime, overlay);
        return new Parts(loop.levelStartMessage, loop.levelFinishedMessage, loop.finishLine, loop.confetti1, loop.confetti2);
    }

    /// <summary>
    /// A confetti popper, resting until the level loop places it below a crossed finish line; it aims a little
    /// toward the middle of the view from its side. Its buffer and its emission are made here, once.
    /// </summary>
    private static SceneObject Confetti(Runtime runtime, string name, SceneObject world, float x)
    {
        var o = new SceneObject(runtime, name, world, active: false);
        o.Transform.LocalPosition = new Vector2(x, 0);
        var burst = o.AddComponent(new ParticleBurst(LevelsTuning.CONFETTI_COUNT)
        {
            Sprite = LevelArt.ConfettiPiece,
            Gravity = new Vector2(0, -LevelsTuning.CONFETTI_GRAVITY),
            Drag = LevelsTuning.CONFETTI_DRAG,
            FadeOut = LevelsTuning.CONFETTI_FADE_OUT,
            DrawOrder = Tuning.ORDER_CONFETTI,
        });
        var confetti = o.AddComponent<Confetti>();
        confetti.burst = burst;
        // The same constant sizes the burst above; keep the two equal so that one throw matches
        // the buffer.
        confetti.count = LevelsTuning.CONFETTI_COUNT;
        // Direction is in degrees with 90 straight up. With a tilt of 10, the left burst (negative
        // x) gets 80 and leans right, the right one gets 100 and leans left.
        confetti.emission = new ParticleEmission
        {
            MinSpeed = LevelsTuning.CONFETTI_MIN_SPEED,
            MaxSpeed = LevelsTuning.CONFETTI_MAX_SPEED,
            Direction = 90 + MathF.Sign(x) * LevelsTuning.CONFETTI_TILT,
            Spread = LevelsTuning.CONFETTI_SPREAD,
            MinLifetime = LevelsTuning.CONFETTI_MIN_LIFETIME,
            MaxLifetime = LevelsTuning.CONFETTI_MAX_LIFETIME,
            MinSize = LevelsTuning.CONFETTI_MIN_SIZE,
            MaxSize = LevelsTuning.CONFETTI_MAX_SIZE,
            MaxSpin = LevelsTuning.CONFETTI_MAX_SPIN,
            Colors = LevelsTuning.CONFETTI_COLORS,
        };
        return o;
    }

    /// <summary>Every registered gem room layout; the game ships several, so none is a fault of the build.</summary>
    private static ObjectTemplate[] GemRooms(Runtime runtime)
    {
        var rooms = runtime.Resources.LoadAll<ObjectTemplate>(GemRoomTemplates.FOLDER);
        // Stops the build here, so the loop is not handed an empty array to pick rooms from.
        if (rooms.Count == 0) throw new InvalidOperationException($"No gem room templates are registered in \"{GemRoomTemplates.FOLDER}\".");
        return rooms.ToArray();
    }

    /// <summary>
    /// The title hangs from the banner's top edge and the goal stands on its bottom edge, so a
    /// change of the banner's height moves them apart or together.
    /// </summary>
    private static LevelStartMessage StartBanner(Runtime runtime, SceneObject overlay)
    {
        var root = Element(runtime, "LevelStartMessage", overlay, new Vector2(0.5f, LevelsTuning.BANNER_START_Y), Vector2.Zero, new Vector2(280, 110), active: false);
        var message = root.SceneObject.AddComponent<LevelStartMessage>();
        var title = Element(runtime, "Title", root.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(280, 60));
        // Text and colour are only starting values: show writes the text, and the first paint
        // replaces the colour with white at the fade's alpha.
        message.titleText = Label(title, "", LevelsTuning.BANNER_TITLE_SIZE, Tuning.UI_TEXT, bold: true);
        var goal = Element(runtime, "Goal", root.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(280, 36));
        message.goalText = Label(goal, "", LevelsTuning.BANNER_TEXT_SIZE, Tuning.UI_TEXT);
        return message;
    }

    private static LevelFinishedMessage FinishedBanner(Runtime runtime, SceneObject overlay)
    {
        var root = Element(runtime, "LevelFinishedMessage", overlay, new Vector2(0.5f, LevelsTuning.BANNER_FINISHED_Y), Vector2.Zero, LevelsTuning.BANNER_FINISHED_PLATE, active: false);
        var message = root.SceneObject.AddComponent<LevelFinishedMessage>();
        message.plate = Image(root, Art.RoundedPanel, LevelsTuning.UI_BANNER_PLATE, takesHits: false);
        // Kept apart from the image's own colour, which paint overwrites each frame: a full alpha
        // of 0.7 gives 0.35 halfway through the fade.
        message.plateColor = LevelsTuning.UI_BANNER_PLATE;
        // Centred and 12 by 8 smaller than the plate, which leaves a margin of 6 at the sides and
        // 4 above and below: 252 by 36 on a 264 by 44 plate.
        var title = Element(runtime, "Title", root.SceneObject, new Vector2(0.5f), Vector2.Zero, LevelsTuning.BANNER_FINISHED_PLATE - new Vector2(12, 8));
        message.titleText = Label(title, "", LevelsTuning.BANNER_FINISHED_SIZE, Tuning.UI_TEXT, bold: true);
        return message;
    }
}
