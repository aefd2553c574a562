/*
 * Follows gems from the touch that collects them to the wallet kept on disk, including the pickup
 * sound and the counter shown during play. Most tests place a room with RoomAt, which freezes game
 * time, and collect with Touch, which lets time run only while it holds a body on a gem. The
 * wallet is the static GemsController.cnt, filled from the preference store when a game is built,
 * so games have to be used one after another. Tests about restarts and damaged files open a real
 * store in a temporary folder.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class GemScenarios : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's preference file. Stores
    /// opened here must be closed before Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-gems-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A gem room in the world container, registered where it stands, with the world frozen.</summary>
    private static List<CollectableGem> RoomAt(GameFixture game, string layout, float y)
    {
        game.Runtime.Time.TimeScale = 0;
        var room = ContentRegistry.Template(game.Runtime, GemRoomTemplates.FOLDER + "/" + layout).Instantiate(game.Runtime, game.Controller.movingObjects);
        MovingObjectsManager.add(room.GetComponent<GemRoom>()!, y);
        var gems = new List<CollectableGem>();
        room.GetComponentsInChildren(gems);
        return gems;
    }

    /// <summary>
    /// Holds a body on a gem for up to <paramref name="frames"/> frames, stopping in the frame the gem goes;
    /// the world is frozen again afterwards. Returns the frames run.
    /// </summary>
    private static int Touch(GameFixture game, SceneObject body, CollectableGem gem, int frames = 4)
    {
        var physics = body.GetComponent<PhysicsBody>()!;
        physics.Kind = BodyKind.Dynamic; // triggers, like contacts, need a moving body
        game.Runtime.Time.TimeScale = 1;
        int run = 0;
        // Ends early once the gem is gone. A result equal to frames does not tell whether it was
        // collected, as it may have gone in the last frame; callers check IsAlive for that.
        while (run < frames && gem.IsAlive())
        {
            // Position and velocity are set again before each frame, so that gravity or a push
            // cannot carry the body off the gem.
            body.Transform.Position = gem.Transform.Position;
            physics.Velocity = Vector2.Zero;
            game.Run(1);
            run++;
        }
        game.Runtime.Time.TimeScale = 0;
        return run;
    }

    [Fact]
    public void Only_the_real_ball_collects_a_gem_and_its_sound_plays_on_after_the_gem_is_gone()
    {
        var game = new GameFixture().StartSession();
        game.Run(2);
        var gems = RoomAt(game, "Rows", 0);
        var gem = gems[2];

        // A copy of the ball and a foreign body fly through it.
        var copy = game.Ball.instantiateCopy(game.Controller.modesContainer);
        // Given the ball's own radius, so that its size cannot be the reason the gem ignores it.
        var stranger = new SceneObject(game.Runtime, "Stranger");
        stranger.AddComponent<PhysicsBody>();
        stranger.AddComponent(new CircleCollider { Radius = Ball.BALL_RADIUS });
        game.Ball.Transform.Position = new Vector2(-2.5f, 0); // clear of every gem
        Touch(game, copy.SceneObject, gem);
        Touch(game, stranger, gem);
        Assert.True(gem.IsAlive());
        Assert.Equal(0, GemsController.cnt);
        Assert.False(game.Controller.gemsInGameUI!.SceneObject.ActiveSelf);

        int sounds = game.Runtime.Audio.PlayCount;
        Touch(game, game.Ball.SceneObject, gem);
        Assert.False(gem.IsAlive());
        Assert.Equal(1, GemsController.cnt);
        // The pickup has already reached the preferences here, without the session ending or the
        // store being closed.
        Assert.Equal(1, game.Preferences.GetInt("gems"));
        Assert.Equal(sounds + 1, game.Runtime.Audio.PlayCount);
        Assert.Same(Sounds.GemPickup, game.Runtime.Audio.LastPlayed);
        Assert.Equal("1", game.Controller.gemsInGameUI.shownText);
        Assert.Equal(gems.Count - 1, CountAlive(gems));

        // The sound's own object lasts as long as the clip, on game time.
        var sound = gem.audioSource!.SceneObject;
        Assert.True(sound.IsAlive());
        game.Runtime.Time.TimeScale = 1;
        // Seconds times 60 frames, cut to a whole number: a clip of 0.5 s would give 30, less one
        // is 29 frames, with the sound still there. The two frames after that carry it past the
        // end. Time must be running, since Touch left it frozen.
        game.Run((int)(Sounds.GemPickup.Length * 60) - 1);
        Assert.True(sound.IsAlive());
        game.Run(2);
        Assert.False(sound.IsAlive());
    }

    private static int CountAlive(List<CollectableGem> gems)
    {
        int n = 0;
        foreach (var g in gems) if (g.IsAlive()) n++;
        return n;
    }

    [Fact]
    public void Five_gems_in_a_row_store_five_and_a_room_that_leaves_the_view_goes_with_its_gems()
    {
        var game = new GameFixture().StartSession();
        game.Run(2);
        var gems = RoomAt(game, "Rows", 0);
        for (int i = 0; i < 5; i++)
        {
            Touch(game, game.Ball.SceneObject, gems[i]);
            Assert.Equal(i + 1, game.Preferences.GetInt("gems"));
        }
        var room = gems[5].SceneObject.Parent!;
        // Puts the room well below the camera: with the camera at 0 and a size of 5 it would stand
        // at -10. Gem 5 was never touched, so it can only go along with its room.
        room.Transform.Position = new Vector2(0, game.Runtime.Camera.Position.Y - 2 * game.Runtime.Camera.OrthographicSize);
        MovingObjectsManager.onMove();
        Assert.False(room.IsAlive());
        Assert.False(gems[5].IsAlive());
    }

    [Fact]
    public void The_wallet_survives_a_restart_and_a_broken_preference_file_starts_it_at_zero()
    {
        // Each game is closed (its store disposed, which saves and lets go of the folder) before the next starts.
        using (var store = PreferenceStore.Open(folder, _ => { }))
        {
            var first = new GameFixture(store).StartSession();
            first.Run(2);
            var gems = RoomAt(first, "Diamond", 0);
            Touch(first, first.Ball.SceneObject, gems[0]);
            Touch(first, first.Ball.SceneObject, gems[1]);
            GemsController.payWithGems(3); // too few: nothing changes
            Assert.Equal(2, GemsController.cnt);
            first.Run(1);
        }

        using (var store = PreferenceStore.Open(folder, _ => { }))
        {
            // Building a game is enough to load the wallet; no session has to start. The 2 must
            // come from the file, as the store before it is closed.
            new GameFixture(store);
            Assert.Equal(2, GemsController.cnt);
            GemsController.payWithGems(2);
            Assert.Equal(0, GemsController.cnt);
            GemsController.add(7);
        }

        // The JSON breaks off inside the object, so it cannot be parsed. The store opens empty
        // with a single warning, and the 7 that can still be read in the text is not rescued.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ \"gems\": 7, ");
        var warnings = new List<string>();
        using (var store = PreferenceStore.Open(folder, warnings.Add))
        {
            var broken = new GameFixture(store).StartSession();
            Assert.Single(warnings);
            Assert.Equal(0, GemsController.cnt);
            broken.Run(2);
            Touch(broken, broken.Ball.SceneObject, RoomAt(broken, "Arc", 0)[0]);
            broken.Run(1);
        }
        // The gem collected after the failed load has replaced the damaged file with a readable
        // one holding 1.
        using var reopened = PreferenceStore.Open(folder, _ => { });
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Theory]
    [InlineData("{ \"gems\": -5 }", 0)]
    [InlineData("{ \"gems\": 2147483647 }", int.MaxValue)]
    public void A_stored_wallet_out_of_range_never_goes_negative(string file, int expected)
    {
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), file);
        using var store = PreferenceStore.Open(folder, _ => { });
        new GameFixture(store);
        Assert.Equal(expected, GemsController.cnt);
        // From int.MaxValue a plain addition would wrap round to a negative number, which the
        // range below would catch. The stored -5 was read as 0, so there the result is 1.
        GemsController.add(1);
        Assert.InRange(GemsController.cnt, 1, int.MaxValue);
    }

    [Theory]
    // frames from the first gem to the second, whether the ball is lost in between (freezing game time)
    [InlineData(1, false)]
    [InlineData(30, false)]
    [InlineData(90, true)]
    [InlineData(179, false)]
    public void The_counter_hides_three_seconds_of_real_time_after_the_first_gem_of_a_series(int secondGemAfter, bool lostInBetween)
    {
        // Counted in frames, 60 to a second.
        const int threeSeconds = 180;
        var game = new GameFixture().StartSession();
        game.Run(2);
        var gems = RoomAt(game, "Rows", 0);
        var counter = game.Controller.gemsInGameUI!;
        Touch(game, game.Ball.SceneObject, gems[0]); // ends in the frame of the first gem
        Assert.Equal("1", counter.shownText);
        // Together with the single frame Touch needs below, the second gem falls exactly
        // secondGemAfter frames after the first; for 1 nothing is run here. Touch left game time
        // frozen, so these frames count for the counter only because it goes by real time.
        game.Run(secondGemAfter - 1);
        Assert.Equal(1, Touch(game, game.Ball.SceneObject, gems[1])); // taken in the frame after the touch
        Assert.Equal("2", counter.shownText);
        if (lostInBetween)
        {
            game.Controller.gameOver();
            Assert.Equal(0, game.Runtime.Time.TimeScale);
        }
        // Brings the total to 179 frames after the first gem: for 30 that is 29 + 1 + 149. The
        // counter must still show, and the next frame, the 180th, hides it. Had the second gem
        // restarted the three seconds, it would stay longer.
        game.Run(threeSeconds - secondGemAfter - 1);
        Assert.Equal("2", counter.shownText);
        game.Run(1);
        Assert.False(counter.SceneObject.ActiveSelf);
        Assert.Null(counter.shownText);
        if (lostInBetween) return;

        // The next gem shows it again, for three seconds of its own.
        Touch(game, game.Ball.SceneObject, gems[2]);
        Assert.Equal("3", counter.shownText);
        game.Run(threeSeconds - 1);
        Assert.Equal("3", counter.shownText);
        game.Run(1);
        Assert.Null(counter.shownText);
    }
}
