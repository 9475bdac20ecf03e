/*
 * Checks which widget a canvas point hits on a crowded screen, and that asking allocates no
 * memory. BuildScene lays out the same board, list, overlay and popup for both tests, with Child
 * placing each object relative to its parent's centre. A step must follow BuildScene before the
 * first hit test. The expected names follow from the positions there, so moving anything in the
 * scene means working out the points again.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Widgets;

namespace Flinkle.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// A board screen's shape: a 9 x 9 grid of cells, a masked list of 40 rows scrolled half out of its
    /// viewport, a see-through overlay, and a popup canvas above with a fading (non-interactable) panel.
    /// </summary>
    private static void BuildScene(World w)
    {
        var board = w.CreateUIObject("BoardCanvas");
        board.AddComponent<Canvas>();
        var grid = Child(w, "Grid", board, new Vector2(0, 300), new Vector2(900, 900));
        for (var row = 0; row < 9; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                // Cells are 96 wide at a pitch of 100, which leaves gaps of 4 units. Row 0 is the
                // lowest, since y grows upwards.
                var cell = Child(w, $"Cell{col}-{row}", grid, new Vector2((col - 4) * 100, (row - 4) * 100), new Vector2(96, 96));
                cell.AddComponent<Image>();
                var candy = Child(w, "Candy", cell, Vector2.Zero, new Vector2(80, 80));
                // The candy covers the middle of its cell but is no raycast target, so a hit there
                // reports the cell.
                candy.AddComponent<Image>().RaycastTarget = false;
            }
        }

        var list = Child(w, "List", board, new Vector2(0, -600), new Vector2(800, 400));
        list.AddComponent<Image>();
        list.AddComponent<RectMask>();
        // The list is centred at y 360 and shows y 160 to 560. With the content 1000 higher, row i
        // has its centre at 3310 - 100 * i, so rows 28 to 31 are in view.
        var content = Child(w, "Content", list, new Vector2(0, 1000), new Vector2(800, 4000));
        list.AddComponent<ScrollView>().Content = content.GetComponent<RectTransform>();
        for (var i = 0; i < 40; i++)
        {
            var rowObject = Child(w, $"Row{i}", content, new Vector2(0, 1950 - (i * 100)), new Vector2(780, 90));
            rowObject.AddComponent<Image>();
            rowObject.AddComponent<Button>();
        }

        var overlay = Child(w, "Overlay", board, Vector2.Zero, new Vector2(1080, 1920));
        overlay.AddComponent<UIGroup>().BlocksRaycasts = false;
        overlay.AddComponent<Image>();

        var popups = w.CreateUIObject("PopupCanvas");
        popups.AddComponent<Canvas>().SortOrder = 10;
        var popup = Child(w, "Popup", popups, new Vector2(0, 700), new Vector2(600, 300));
        // Not interactable, yet still blocking: the popup itself is the hit, and the cell below it
        // is not.
        popup.AddComponent<UIGroup>().Interactable = false;
        popup.AddComponent<Image>();
    }

    private static GameObject Child(World w, string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var o = w.CreateUIObject(name, parent);
        o.GetComponent<RectTransform>()!.SizeDelta = size;
        o.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Points are in canvas units from the bottom left, with the canvas centre at (540, 960).
    /// Cell0-0 has its centre at 540 - 400 = 140 and 960 + 300 - 400 = 860. At (540, 600) lies
    /// Row27, above the viewport's top edge of 560.
    /// </summary>
    [Theory]
    [InlineData(141, 861, "Cell0-0")]
    [InlineData(940, 1660, "Cell8-8")]
    [InlineData(590, 1260, null)] // the gap between two cells
    [InlineData(540, 510, "Row28")] // a row scrolled into the list's viewport
    [InlineData(540, 200, "Row31")]
    [InlineData(540, 600, null)] // a row scrolled out above the viewport is clipped away
    [InlineData(540, 1660, "Popup")] // a cell under the fading popup
    [InlineData(20, 20, null)] // only the see-through overlay
    public void The_top_most_widget_that_catches_the_pointer_is_hit(float x, float y, string? expected)
    {
        using var t = new TestWorld();
        BuildScene(t.World);
        t.Host.Step();

        Assert.Equal(expected, t.World.Events.HitTest(new Vector2(x, y))?.GameObject.Name);
    }

    [Fact]
    public void Hit_tests_over_a_board_screen_allocate_nothing()
    {
        using var t = new TestWorld();
        BuildScene(t.World);
        t.Host.Step();
        var points = new Vector2[64];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(17 * i % 1080, 31 * i % 1920);
        }

        var hits = 0;
        // This pass counts the hits and also runs the code once, so that one-time allocations fall
        // before the measurement.
        foreach (var p in points)
        {
            hits += t.World.Events.HitTest(p) is null ? 0 : 1;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            foreach (var p in points)
            {
                _ = t.World.Events.HitTest(p);
                _ = t.World.Events.IsPointerOverUI(p);
            }
        }

        // Read before the assertions, whose interpolated message allocates a string itself.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hits > 10, $"the points reach the scene's widgets ({hits} of {points.Length} hit)");
        Assert.Equal(0, allocated);
    }
}
