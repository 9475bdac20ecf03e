/*
 * Checks draw and update order by running single frames and comparing what the components logged.
 * All marks of a test write to one shared list. Each local helper clears that list, steps the host
 * once and returns the names, so an assertion sees exactly one frame after the latest changes. The
 * tests change order, parents and flags between frames, which would expose a list kept from an
 * earlier one.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;

namespace Flinkle.Engine.Tests.Core;

/// <summary>The frame loop's kept lists follow every change of the tree, of sorting orders and of enabled flags.</summary>
public sealed class FrameListsTests
{
    private sealed class Mark : Component, IWorldDrawable
    {
        /// <summary>
        /// Settable so that the initializer can replace the component's own list with the test's
        /// shared one.
        /// </summary>
        public List<string> Seen { get; set; } = [];

        public int SortingOrder { get; set; }

        public void Draw(DrawContext context) => Seen.Add("draw " + Name);

        protected internal override void Update() => Seen.Add("update " + Name);
    }

    private sealed class CanvasMark : Component, IDrawable
    {
        public List<string> Seen { get; set; } = [];

        public void Draw(DrawContext context) => Seen.Add("ui " + Name);
    }

    [Fact]
    public void World_drawables_follow_sorting_order_then_tree_order_as_both_change()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        Mark Add(string name, int order, GameObject? parent = null) =>
            t.World.CreateObject(name, parent).AddComponent<Mark>(m => (m.Seen, m.SortingOrder) = (log, order));
        var a = Add("a", 1);
        var b = Add("b", 0);
        var c = Add("c", 1);
        var child = Add("child", 0, a.GameObject);

        // The same frame logs updates as well, so only the draw entries are kept, and the slice
        // cuts the five characters of "draw ".
        string[] Draws()
        {
            log.Clear();
            t.Host.Step();
            return [.. log.Where(l => l.StartsWith("draw", StringComparison.Ordinal)).Select(l => l[5..])];
        }

        // Sorting order wins over the tree: child and b have 0, a and c have 1. Within 0, child
        // comes first because its parent a stands before b.
        Assert.Equal(["child", "b", "a", "c"], Draws());

        b.SortingOrder = 2;
        c.Enabled = false;
        Assert.Equal(["child", "a", "b"], Draws());

        // Switching off the parent must also silence child, although that object's own flag is not
        // touched.
        a.GameObject.SetActive(false);
        Add("late", 1);
        Assert.Equal(["late", "b"], Draws());

        a.GameObject.SetActive(true);
        child.GameObject.SetParent(null);
        // The child is now a root object but still leads with order 0. Objects a and late share 1
        // and keep tree order, b has 2, and c is still disabled.
        Assert.Equal(["child", "a", "late", "b"], Draws());
    }

    [Fact]
    public void Updates_run_in_tree_order_and_follow_moves_made_between_frames()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        Mark Add(string name, GameObject? parent = null) => t.World.CreateObject(name, parent).AddComponent<Mark>(m => m.Seen = log);
        var first = Add("first");
        var second = Add("second");
        Add("inner", first.GameObject);
        t.Host.Step();

        string[] Updates()
        {
            log.Clear();
            t.Host.Step();
            return [.. log.Where(l => l.StartsWith("update", StringComparison.Ordinal)).Select(l => l[7..])];
        }

        Assert.Equal(["first", "inner", "second"], Updates());

        // Moves first behind second with its child in tow. Since second is disabled as well, the
        // new order only shows in the next check.
        first.GameObject.SetAsLastSibling();
        second.Enabled = false;
        Assert.Equal(["first", "inner"], Updates());

        second.Enabled = true;
        first.GameObject.FindChild("inner")!.SetParent(second.GameObject);
        // The walk goes depth first: inner now follows its new parent second, ahead of the root
        // object first.
        Assert.Equal(["second", "inner", "first"], Updates());

        first.GameObject.Destroy();
        Assert.Equal(["second", "inner"], Updates());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_creation_and_follow_a_changed_order()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        // The mark has no order of its own, so its place in the log comes from the Canvas on the
        // same object.
        Canvas Add(string name, int order)
        {
            var o = t.World.CreateUIObject(name);
            o.AddComponent<CanvasMark>(m => m.Seen = log);
            return o.AddComponent<Canvas>(c => c.SortOrder = order);
        }

        var top = Add("top", 10);
        Add("low", 0);
        Add("also-low", 0);

        string[] Draws()
        {
            log.Clear();
            t.Host.Step();
            return [.. log.Select(l => l[3..])];
        }

        // The canvas made first is drawn last because of its order 10, while the two with order 0
        // keep the order of creation.
        Assert.Equal(["low", "also-low", "top"], Draws());
        top.SortOrder = -1;
        Assert.Equal(["top", "low", "also-low"], Draws());
        // Only the Canvas is disabled; the mark on its object stays enabled and must still not be
        // drawn.
        top.Enabled = false;
        Assert.Equal(["low", "also-low"], Draws());
    }
}
