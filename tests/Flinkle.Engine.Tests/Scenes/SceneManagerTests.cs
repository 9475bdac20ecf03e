/*
 * Checks when a scene change takes effect and what survives it. LoadScene only asks for a change,
 * which the next host step carries out, while LoadSceneNow builds the scene before it returns and
 * throws if called during a frame. Two small components make these calls from inside Update, and
 * the tests then look at the active name, the SceneLoaded event and which objects are still alive.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private sealed class Loader : Component
    {
        public string? Target { get; set; }

        protected internal override void Update()
        {
            // Clearing the target after the request makes it a single load, however many frames
            // the component lives.
            if (Target is not null)
            {
                World.Scenes.LoadScene(Target);
                Target = null;
            }
        }
    }

    private sealed class EagerLoader : Component
    {
        public Exception? Refusal { get; private set; }

        /// <summary>
        /// The exception is caught and kept, so the test can check it after the step has ended.
        /// </summary>
        protected internal override void Update()
        {
            try
            {
                World.Scenes.LoadSceneNow("LevelScene");
            }
            catch (InvalidOperationException e)
            {
                Refusal = e;
            }
        }
    }

    [Fact]
    public void Scene_switches_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"));
        t.World.Scenes.Register("LevelScene", w => w.CreateObject("level-thing"));
        t.World.Scenes.LoadScene("HomeScene");
        t.Host.Step();
        var keeper = t.World.CreateObject("keeper");
        t.World.DontDestroyOnLoad(keeper);
        // Only the parent is marked as persistent; the child must survive through it.
        var keptChild = t.World.CreateObject("kept-child", keeper);
        var home = t.World.FindByName("home-thing")!;
        var loader = t.World.CreateObject("loader").AddComponent<Loader>();
        loader.Target = "LevelScene";

        var seenDuringFrame = false;
        // The handler runs inside the step, so it proves that the old scene's objects are already
        // dead when the event is raised.
        t.World.Scenes.SceneLoaded += name => seenDuringFrame = name == "LevelScene" && !home.IsAlive;
        t.Host.Step();

        Assert.True(seenDuringFrame);
        Assert.Equal("LevelScene", t.World.Scenes.ActiveSceneName);
        // The loader was created while HomeScene was active and was not marked, so it goes with
        // that scene.
        Assert.False(loader.IsAlive);
        Assert.True(keeper.IsAlive && keptChild.IsAlive);
        Assert.NotNull(t.World.FindByName("level-thing"));
    }

    [Fact]
    public void A_scene_loaded_now_is_built_before_the_first_frame_and_refused_during_one()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"));
        t.World.Scenes.Register("LevelScene", w => w.CreateObject("level-thing"));
        var loaded = new List<string>();
        t.World.Scenes.SceneLoaded += loaded.Add;

        t.World.Scenes.LoadSceneNow("HomeScene");
        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.FindByName("home-thing"));
        Assert.Equal(["HomeScene"], loaded);

        var eager = t.World.CreateObject("eager").AddComponent<EagerLoader>();
        t.Host.Step();
        Assert.IsType<InvalidOperationException>(eager.Refusal);
        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        // Still one entry: the refused load raised no event and built nothing.
        Assert.Equal(["HomeScene"], loaded);
    }

    [Fact]
    public void Unknown_scene_is_refused_and_the_scene_stays()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("HomeScene", w => w.CreateObject("home-thing"));
        t.World.Scenes.LoadScene("HomeScene");
        t.Host.Step();
        t.World.Scenes.LoadScene("Nowhere");
        // The unknown name must do no harm in the call itself or in the frame that would have
        // switched.
        t.Host.Step();
        Assert.Equal("HomeScene", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.FindByName("home-thing"));
    }
}
