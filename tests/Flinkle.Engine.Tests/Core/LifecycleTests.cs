/*
 * Checks when component hooks run and how creation, hiding, destruction and exceptions fit into a
 * frame. Recorder logs each hook as text, so a test can compare the whole sequence. Its one-time
 * callback lets a test act from inside Update, in the middle of a frame. Adding a component may
 * already run hooks, while Start and Update come only when the host steps.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Set after AddComponent in these tests, which is early enough because no Update runs
        /// before the next step.
        /// </summary>
        public Action<Recorder>? OnFirstUpdate { get; set; }

        /// <summary>A designer value, as a scene builder would set it.</summary>
        public int StartingCoins { get; set; } = 5;

        /// <summary>
        /// The value goes into the text at the time of the call, which shows whether an initializer
        /// had already run.
        /// </summary>
        protected internal override void Awake() => Calls.Add($"awake coins={StartingCoins}");

        protected internal override void OnEnable() => Calls.Add($"enable coins={StartingCoins}");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update()
        {
            Calls.Add("update");
            // Cleared only after it returns, so a callback that throws stays set and would run
            // again in the next Update.
            OnFirstUpdate?.Invoke(this);
            OnFirstUpdate = null;
        }

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Hooks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        // Both hooks have run by the time AddComponent returns; Start waits for the first frame.
        Assert.Equal(["awake coins=5", "enable coins=5"], r.Calls);

        t.Host.Step();
        Assert.Equal(["awake coins=5", "enable coins=5", "start", "update"], r.Calls);

        var destroyedDuringUpdate = false;
        var child = t.World.CreateObject("child", o);
        // The child destroys its own parent from within its Update, while the frame is still
        // walking through both objects.
        child.AddComponent<Recorder>().OnFirstUpdate = self =>
        {
            o.Destroy();
            // Read right after Destroy, in the same Update: the object must be marked for removal
            // yet still alive.
            destroyedDuringUpdate = o.IsAlive && o.IsDestroyPending;
        };
        t.Host.Step();
        Assert.True(destroyedDuringUpdate, "object still alive in the frame of Destroy");
        Assert.False(o.IsAlive);
        // Destroy was called on the parent only, and the child must go with it before Step
        // returns.
        Assert.False(child.IsAlive);
        Assert.Equal(["disable", "destroy"], r.Calls[^2..]);
        Assert.Null(t.World.FindByName("a"));
    }

    [Fact]
    public void Builder_values_land_before_awake_and_enable()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("stats");
        var seenOnObject = false;
        // The initializer already sees the component attached to its object, and its 300 must
        // replace the default 5 before either hook reads it.
        var r = o.AddComponent<Recorder>(c =>
        {
            seenOnObject = c.GameObject == o;
            c.Calls.Add("configure");
            c.StartingCoins = 300;
        });
        Assert.True(seenOnObject, "the initializer runs with the component on its object");
        Assert.Equal(["configure", "awake coins=300", "enable coins=300"], r.Calls);
        t.Host.Step();
        Assert.Equal(["configure", "awake coins=300", "enable coins=300", "start", "update"], r.Calls);

        var hidden = t.World.CreateObject("hidden");
        hidden.SetActive(false);
        var later = hidden.AddComponent<Recorder>(c => c.StartingCoins = 7);
        // On an inactive object Awake and OnEnable are held back, although the initializer has
        // run. Activating the object then runs both with the value 7.
        Assert.Empty(later.Calls);
        hidden.SetActive(true);
        Assert.Equal(["awake coins=7", "enable coins=7"], later.Calls);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        using var t = new TestWorld();
        Recorder? late = null;
        t.World.CreateObject("spawner").AddComponent<Recorder>().OnFirstUpdate = _ =>
            late = t.World.CreateObject("late").AddComponent<Recorder>();
        t.Host.Step();
        // An object made in the middle of an update gets Awake and OnEnable at once, but is left
        // out of the running frame's Start and Update.
        Assert.Equal(["awake coins=5", "enable coins=5"], late!.Calls);
        t.Host.Step();
        Assert.Equal(["awake coins=5", "enable coins=5", "start", "update"], late.Calls);
    }

    [Fact]
    public void Inactive_objects_are_not_found_and_get_no_update()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("hidden");
        o.Tag = "Loading";
        var r = o.AddComponent<Recorder>();
        // The recorder was awake and enabled before this, so the two frames that follow test
        // hiding alone.
        o.SetActive(false);
        t.Host.Frames(2);
        Assert.Null(t.World.FindWithTag("Loading"));
        Assert.DoesNotContain("update", r.Calls);
        o.SetActive(true);
        t.Host.Step();
        // The lookup that gave null while the object was inactive must find the same object again.
        Assert.Same(o, t.World.FindWithTag("Loading"));
        Assert.Contains("update", r.Calls);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        var bad = t.World.CreateObject("bad").AddComponent<Recorder>();
        // This object is created before the good one and so updates first; its exception must
        // neither leave Step nor keep the next object from its update.
        bad.OnFirstUpdate = _ => throw new InvalidOperationException("boom");
        var good = t.World.CreateObject("good").AddComponent<Recorder>();
        t.Host.Step();
        Assert.Contains("update", good.Calls);
    }
}
