/*
 * Checks that values and handlers kept per world don't leak between worlds. The static fields are
 * shared by the tests, but what they hold depends on the world that is current. That changes when
 * a world is entered, created or stepped, and it follows work started from a frame onto other
 * threads. The small components at the end record what code sees from inside a frame.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Engine.Tests.Core;

public sealed class WorldLocalTests
{
    /// <summary>
    /// One static key serves every world. The factory supplies the value for a world where none has
    /// been set.
    /// </summary>
    private static readonly WorldLocal<string> _name = new(static () => "none");
    private static readonly WorldCallback<Action<string>> _said = new();

    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_values_and_handlers()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        var heardA = new List<string>();
        var heardB = new List<string>();
        using (a.World.Enter())
        {
            _name.Value = "a";
            _said.Add(heardA.Add);
        }

        using (b.World.Enter())
        {
            Assert.Equal("none", _name.Value);
            _name.Value = "b";
            _said.Add(heardB.Add);
        }

        // Each frame reads its own world's value, whichever world ran last.
        var seenA = a.World.CreateObject("Reader").AddComponent<NameReader>();
        var seenB = b.World.CreateObject("Reader").AddComponent<NameReader>();
        // Stepping a, b, a makes the current world change between frames, so a's second reading
        // proves that its value came back after b ran.
        a.Host.Step();
        b.Host.Step();
        a.Host.Step();
        Assert.Equal(["a", "a"], seenA.Seen);
        Assert.Equal(["b"], seenB.Seen);

        using (a.World.Enter())
        {
            _said.Handlers?.Invoke("to a");
        }

        // Of names the world outright, so b's handler is reached although no scope for b is open.
        _said.Of(b.World)?.Invoke("to b");
        Assert.Equal(["to a"], heardA);
        Assert.Equal(["to b"], heardB);
        Assert.Equal("a", _name.Of(a.World));
        Assert.Equal("b", _name.Of(b.World));
    }

    [Fact]
    public void The_world_last_made_or_run_is_current_and_a_new_world_starts_from_the_initial_value()
    {
        using var a = new TestWorld();
        // No Enter is needed: making the world has already made it current, so this sets a's
        // value.
        _name.Value = "a";
        using var b = new TestWorld();
        Assert.Same(b.World, World.Current);
        Assert.Equal("none", _name.Value);
        a.Host.Step();
        Assert.Same(a.World, World.Current);
        Assert.Equal("a", _name.Value);
    }

    [Fact]
    public async Task Workers_a_frame_starts_keep_its_world_while_the_caller_moves_to_another()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        var release = new TaskCompletionSource();
        var starter = a.World.CreateObject("Starter").AddComponent<WorkerStarter>();
        starter.Release = release.Task;
        a.Host.Step();
        // Stepping b while the worker is still held back makes b current for this thread. Only
        // then is the worker released, so its answer shows the world it was started in, not the
        // caller's latest one.
        b.Host.Step();
        Assert.Same(b.World, World.Current);
        release.SetResult();
        Assert.Same(a.World, await starter.Worker!);
    }

    [Fact]
    public async Task Worlds_on_threads_of_their_own_never_see_each_others_values()
    {
        // Four worlds run 200 frames each on pool threads. Distinct reduces the readings to one
        // name per world, so a single stray value would add a second entry and fail the
        // comparison.
        var runs = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            using var t = new TestWorld();
            _name.Value = "world " + i;
            var reader = t.World.CreateObject("Reader").AddComponent<NameReader>();
            t.Host.Frames(200);
            return reader.Seen.Distinct().ToList();
        }));

        var seen = await Task.WhenAll(runs);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => (IEnumerable<string>)["world " + i]), seen);
    }

    [Fact]
    public async Task Outside_any_world_a_value_reads_as_its_initial_one_and_cannot_be_set()
    {
        using var t = new TestWorld();
        _name.Value = "set";
        Task<(string Value, Exception? Error)> outside;
        // Task.Run normally carries the caller's execution context along, and the current world
        // with it. Suppressing that gives a task outside any world. The scope must be closed on
        // the thread that opened it, so the await comes after the block.
        using (ExecutionContext.SuppressFlow())
        {
            outside = Task.Run(() => (_name.Value, Record.Exception(() => _name.Value = "x")));
        }

        var (value, error) = await outside;
        Assert.Equal("none", value);
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void A_world_disposes_the_values_it_owns_when_it_ends()
    {
        var owned = new WorldLocal<Owned?>();
        var value = new Owned();
        // The inner block ends the world before the check, since disposal of the value is expected
        // to come from the world's own end.
        using (var t = new TestWorld())
        {
            owned.Set(t.World, value);
        }

        Assert.True(value.Disposed);
    }

    private sealed class Owned : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class NameReader : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update() => Seen.Add(_name.Value);
    }

    private sealed class WorkerStarter : Component
    {
        public Task? Release { get; set; }

        public Task<World?>? Worker { get; private set; }

        protected internal override void Update()
        {
            // Starts the worker on the first frame only; later frames leave the running task in
            // place.
            if (Worker is null)
            {
                var release = Release!;
                Worker = Task.Run(async () =>
                {
                    // World.Current is read after the wait, so the result shows what the worker
                    // sees once the caller has moved on.
                    await release.ConfigureAwait(false);
                    return World.Current;
                });
            }
        }
    }
}
