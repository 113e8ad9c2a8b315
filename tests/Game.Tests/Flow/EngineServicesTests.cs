/*
 * Checks that what is reached through statics belongs to the engine made last. Each test fills a
 * first GameTestHost, makes a second one and then reads the same statics again.
 */
using SweepRunner.Platform;

namespace SweepRunner.Game.Tests;

[Collection("Engine")]
public class EngineServicesTests
{
    private static Camera MainCamera(string name)
    {
        // The object is not told which engine it belongs to; it joins the current one, so the host
        // must be made first.
        var o = new SceneObject(name) { Tag = Camera.MainCameraTag };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_second_engine_does_not_get_the_first_engines_camera()
    {
        var first = new GameTestHost();
        var firstCamera = MainCamera("First camera");
        first.Step();
        Assert.Same(firstCamera, TarqUtilities.MainCamera);

        var second = new GameTestHost();
        var secondCamera = MainCamera("Second camera");
        second.Step();

        // The first camera still exists, so it was passed over and not merely destroyed.
        Assert.False(firstCamera.IsDestroyed);
        Assert.Same(secondCamera, TarqUtilities.MainCamera);
    }

    [Fact]
    public void A_new_engine_starts_without_the_singletons_and_listeners_of_the_last()
    {
        var first = new GameTestHost();
        var managers = new SceneObject("Managers");
        managers.AddComponent<ReferenceManager>();
        managers.AddComponent<InteractivityManager>();
        var heard = 0;
        GameManager.GameStartedDelegate listener = () => heard++;
        GameManager.onGameStartedEvent += listener;
        // Shows that the singleton was set, so the null below means something.
        Assert.NotNull(ReferenceManager.rm);

        var second = new GameTestHost();
        var manager = new SceneObject("Manager").AddComponent<GameManager>();
        manager.SetStartGame(true);

        Assert.Null(ReferenceManager.rm);
        Assert.Null(InteractivityManager.im);
        Assert.Same(manager, GameManager.GameManagerInstance);
        Assert.Equal(0, heard);
        // Removing a listener that is no longer attached does nothing in C#, so this holds either
        // way.
        GameManager.onGameStartedEvent -= listener;
    }
}
