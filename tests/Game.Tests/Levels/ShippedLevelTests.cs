/*
 * Plays the level files from the output folder's levels directory through the loader, the builder
 * and the game's scene list. LaunchShipped loads them, makes a scene for each and launches the one
 * asked for, with the bot or the host's scripted input in control. The tests then step frames
 * until the game reports its finish, and compare the end screen, the analytics event and the state
 * left in the scene. The last test uses a small inline level instead, where the wall has more
 * health than the runner has items.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

/// <summary>The game's own levels, played whole: the bot wins each, a wrong drag loses, and walls eat what reaches them.</summary>
[Collection("Engine")]
public class ShippedLevelTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>
    /// Hands out bare file names, which LaunchShipped looks up again in the same folder, so both
    /// sides must list the folder through FindLevelFiles.
    /// </summary>
    public static TheoryData<string> Files() => [.. LevelLoader.FindLevelFiles(Folder).Select(f => Path.GetFileName(f))];

    /// <summary>
    /// Scene numbers start at 1 while the lists start at 0: the third file has index 2, is launched
    /// as scene 3 and is built from levels[2]. The name must be one found in the folder, because
    /// FindIndex gives -1 for any other and the launch index would then be 0.
    /// </summary>
    private static GameTestHost LaunchShipped(string file, IInputSource? input = null)
    {
        var files = LevelLoader.FindLevelFiles(Folder);
        var levels = files.Select(LevelLoader.Load).ToList();
        var t = new GameTestHost();
        t.UseScenes(GameScenes.Create(levels.Count, n => LevelBuilder.Build(levels[n - 1], files[n - 1])));
        // The source is swapped before the launch so that the bot is in control from the first
        // frame. With null the host's own input stays, which is what Tap and Input.Down drive.
        if (input != null)
            t.Engine.InputState.Source = input;
        t.Launch(files.FindIndex(f => Path.GetFileName(f) == file) + 1);
        return t;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_bot_wins_the_level_and_every_laid_item_is_placed(string file)
    {
        // The bot needs a screen before the level's host exists, so this first host supplies one.
        // LaunchShipped makes a host of its own, and t is that one from the next line on.
        var t = new GameTestHost();
        t = LaunchShipped(file, new AutoplayInput(t.Engine.Screen));
        // && binds tighter than ||, so the wait ends on a finished game with the completed screen,
        // or on the failed screen alone. A lost level therefore stops here too and is only told
        // apart by the screen checks further down.
        Assert.True(t.RunUntil(() => t.Manager.GameFinished && t.Ui.ScreenLevelCompleted.ActiveSelf || t.Ui.ScreenLevelFailed.ActiveSelf, 6000), $"{file}: no end screen");
        // The pile pressed against the end keeps being simulated: nothing in it may be thrown off at absurd speed.
        var bodies = Scenes.FindAll<PhysicsBody>();
        for (var frame = 0; frame < 240; frame++)
        {
            t.Step();
            foreach (var b in bodies)
                Assert.True(!b.Enabled || b.Velocity.Length() < 500f, $"{file}: {b.SceneObject.Name} at {b.Velocity.Length()} units a second, {frame} frames after the end");
        }
        // By then the runner has stopped in front of the finish wall, its bar well short of the wall.
        var stop = Assert.Single(Scenes.FindAll<FinishStop>());
        var player = Assert.Single(Scenes.FindAll<PlayerMovement>());
        Assert.Equal(0f, player.forwardMovementSpeed);
        var run = stop.Transform.Parent!;
        // Both fronts are measured in the local space of the stop's parent, so a turned run is
        // still compared along its own z. The far face of the stop's box counts as the wall's
        // front: with its centre at 12 and a depth of 4 that is 14, and the runner's centre must
        // then be below 14 - 1 - 0.69 = 12.31.
        var wallFront = run.InverseTransformPoint(stop.Transform.Position).Z + stop.GetComponent<BoxCollider>()!.Size.Z / 2;
        // The bar's front lies 0.69 ahead of the runner's centre: its reach, 0.58, and half its depth, 0.11.
        const float barAhead = 0.69f;
        var barFront = run.InverseTransformPoint(player.Transform.Position).Z + barAhead;
        Assert.True(wallFront - barFront > 1f, $"{file}: the bar stopped {wallFront - barFront} short of the finish wall");
        Assert.True(t.Ui.ScreenLevelCompleted.ActiveSelf, $"{file}: not completed");
        Assert.False(t.Ui.ScreenLevelFailed.ActiveSelf);
        // Single fails on a second matching event as well as on none, so this also checks that the
        // finish is reported once.
        Assert.True(Assert.Single(t.Analytics.Events, e => e.Name == "game_finished").Won);

        // A laid item is reshaped into a slab; every one of them must be a placed path piece.
        var items = Scenes.FindAll<Pickup_PushableItem>();
        // Laid items are picked by their stretched shape and not by their state, so an item that
        // was reshaped but left in another state is caught below. The child count is tested first
        // because GetChild(0) needs a child.
        var laid = items.Where(i => i.Transform.ChildCount > 0 && i.Transform.GetChild(0).LocalScale.X > 1f).ToList();
        // Assert.All passes on an empty list, so without this line a level in which nothing was
        // laid would go through.
        Assert.NotEmpty(laid);
        Assert.All(laid, i => Assert.Equal(PushableItemStates.Placed, i.myState));
    }

    [Fact]
    public void Steering_hard_off_the_road_on_the_first_level_loses()
    {
        var t = LaunchShipped("level01.json");
        // This tap starts the run; the press after it is a separate one that is held down for the
        // steering.
        t.Tap(270, 600);
        t.Input.Down(270, 600);
        t.Step();
        // The finger goes 260 to the right in 53 small moves with a frame after each, and is never
        // lifted, so the game sees one continuous drag.
        for (var x = 270; x <= 530; x += 5)
        {
            t.Input.Move(x, 600);
            t.Step();
        }
        Assert.True(t.RunUntil(() => t.Manager.GameFinished, 900));
        // The extra frames allow for a failed screen that opens later than the finished flag.
        t.Step(90);
        Assert.True(t.Ui.ScreenLevelFailed.ActiveSelf);
        Assert.False(Assert.Single(t.Analytics.Events, e => e.Name == "game_finished").Won);
    }

    [Fact]
    public void A_runner_with_fewer_items_than_the_wall_takes_bursts_them_all_and_leaves_the_count()
    {
        // Three items meet a wall of health 6, so 6 - 3 = 3 must be left on it and on its counter.
        // The items lie at 10 and the wall at 22, so all three can be gathered before the wall is
        // reached.
        var t = LevelFixture.Launch(1, """
            {
              "version": 1, "name": "Short Of Items", "scenery": false,
              "path": [[0, 0, 0], [0, 0, 30], [0, 0, 60]],
              "ground": [{"from": 0, "to": 48}],
              "items": [{"at": 10, "count": 3}],
              "walls": [{"at": 22, "health": 6, "width": 4}],
              "endBlocks": {"at": 48, "count": 4, "spacing": 2.5}
            }
            """);
        var wall = Scenes.FindFirst<ObstacleDamageReceiver>()!;
        var items = Scenes.FindAll<Pickup_PushableItem>();
        Assert.Equal(3, items.Count);
        t.Tap(270, 600);
        // The path runs straight along z, so 26 is 4 past the wall and the items have met it by
        // then.
        Assert.True(t.RunUntil(() => LevelFixture.Movement.Transform.Position.Z > 26f, 900));
        t.Step(5);
        Assert.Equal(3, wall.Health);
        Assert.Equal("3", wall.HealthCounter.Text);
        Assert.True(wall.HealthCounter.SceneObject.ActiveInHierarchy);
        Assert.All(items, i => Assert.False(Objects.Alive(i)));
        Assert.True(wall.GetComponent<ObstacleExplosion>()!.AliveMesh.ActiveSelf);
        // An item hitting the wall logs "1", so three such lines mean three separate hits.
        Assert.Equal(3, t.Logs.Count(m => m.Text == "1"));
    }
}
