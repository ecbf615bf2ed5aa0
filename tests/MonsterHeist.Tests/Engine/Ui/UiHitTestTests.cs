/*
 * Checks which object the UI reports under a screen point, given tree order, canvas sort order,
 * groups, raycast flags and list clipping. The tests stack overlapping squares at the centre of a
 * 1920 by 1080 screen, then switch one property at a time and ask HitTest again. Each later check
 * therefore builds on the state left by the earlier ones in the same test. Where no mouse is
 * moved, HitTest is called directly with a point.
 */
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

[Collection("Scenes")]
public class UiHitTestTests
{
    /// <summary>
    /// The centre of the rig's default screen. Each Square is centred there, so all the squares on
    /// a canvas overlap at this point whatever their size.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    private static UiImage Square(UiParent parent, string name, float size = 200) =>
        UiBuilder.Panel(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(size, size));

    [Fact]
    public void Later_siblings_and_children_lie_over_earlier_ones()
    {
        using var rig = new UiRig();
        var first = Square(rig.Canvas, "First");
        var second = Square(rig.Canvas, "Second");
        Assert.Same(second.GameObject, rig.Ui.HitTest(Middle));

        // The child lies over its parent, but the whole subtree of First stays below Second, so
        // adding it changes nothing at first.
        var child = Square(first, "Child", 50);
        Assert.Same(second.GameObject, rig.Ui.HitTest(Middle));

        second.GameObject.SetActive(false);
        Assert.Same(child.GameObject, rig.Ui.HitTest(Middle));

        child.RaycastTarget = false;
        Assert.Same(first.GameObject, rig.Ui.HitTest(Middle));

        // The child already ignores the pointer, so with First disabled nothing is left to hit.
        // The bare canvas itself does not count as a hit.
        first.Enabled = false;
        Assert.Null(rig.Ui.HitTest(Middle));
        Assert.Null(rig.Ui.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Texts_take_no_pointer_unless_asked()
    {
        using var rig = new UiRig();
        var panel = Square(rig.Canvas, "Panel");
        var label = UiBuilder.Text(panel, "Label", "Hi", UiAnchor.Center, Vector2.Zero, new Vector2(100, 50));
        Assert.Same(panel.GameObject, rig.Ui.HitTest(Middle));

        // A label passes the pointer to the panel behind it until RaycastTarget is set. After that
        // it wins as a child lying over its parent.
        label.RaycastTarget = true;
        Assert.Same(label.GameObject, rig.Ui.HitTest(Middle));
    }

    /// <summary>
    /// The rig's own canvas also has order 0 but is empty, so it never decides the hit. In the 0
    /// and 0 case Late wins because it was created last; with 5 and 0 the order outweighs creation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Late")]
    [InlineData(5, 0, "Early")]
    [InlineData(-5, 0, "Late")]
    [InlineData(0, 5, "Late")]
    public void Higher_sort_order_wins_and_equal_orders_go_by_creation(int earlyOrder, int lateOrder, string expected)
    {
        using var rig = new UiRig();
        var early = UiBuilder.Canvas(rig.Scene, "EarlyCanvas", earlyOrder);
        var late = UiBuilder.Canvas(rig.Scene, "LateCanvas", lateOrder);
        Square(early, "Early");
        Square(late, "Late");

        Assert.Equal(expected, rig.Ui.HitTest(Middle)?.Name);
        // ScreenCanvases runs from bottom to top, so its last entry must be the canvas that
        // HitTest searches first.
        var order = rig.Ui.ScreenCanvases().Select(c => c.Name).ToList();
        Assert.Equal(expected == "Late" ? "LateCanvas" : "EarlyCanvas", order[^1]);
    }

    [Fact]
    public void A_canvas_inside_another_goes_by_its_own_sort_order()
    {
        using var rig = new UiRig();
        // The inner canvas is a child of the rig's canvas. By tree order alone LaterSibling would
        // cover it, so the first hit shows that sort order 10 against 0 takes precedence.
        var popup = rig.Scene.Build(() => rig.Scene.Create("Popup", rig.Canvas.GameObject).AddComponent<Canvas>());
        popup.SortOrder = 10;
        Square(popup, "Dialog");
        Square(rig.Canvas, "LaterSibling");
        Assert.Equal("Dialog", rig.Ui.HitTest(Middle)?.Name);

        popup.SortOrder = -10;
        Assert.Equal("LaterSibling", rig.Ui.HitTest(Middle)?.Name);

        // Hiding the outer canvas hides the inner one with it.
        popup.SortOrder = 10;
        rig.Canvas.GameObject.SetActive(false);
        Assert.Null(rig.Ui.HitTest(Middle));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_its_whole_subtree_be_passed_through()
    {
        using var rig = new UiRig();
        var below = Square(rig.Canvas, "Below");
        var window = Square(rig.Canvas, "Window");
        var inner = Square(window, "Inner", 100);
        var group = UiBuilder.Group(window);

        // Turning off blocking on Window also lets the pointer through Inner, which has no group
        // of its own, so the hit falls to the sibling below.
        group.BlocksRaycasts = false;
        Assert.Same(below.GameObject, rig.Ui.HitTest(Middle));

        // Interactable off still blocks: the pointer is over the window, its controls just do not react.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        Assert.Same(inner.GameObject, rig.Ui.HitTest(Middle));

        // A group on the canvas itself covers everything on it.
        group.Interactable = true;
        // Window's own group blocks again by now, yet nothing is hit: a blocking group further
        // down does not override a group above it that lets the pointer through.
        UiBuilder.Group(rig.Canvas).BlocksRaycasts = false;
        Assert.Null(rig.Ui.HitTest(Middle));

        // A disabled group counts for nothing.
        rig.Canvas.GameObject.GetComponent<CanvasGroup>()!.Enabled = false;
        Assert.Same(inner.GameObject, rig.Ui.HitTest(Middle));
    }

    [Fact]
    public void Alpha_and_interactable_are_inherited_down_the_tree()
    {
        using var rig = new UiRig();
        var outer = Square(rig.Canvas, "Outer");
        var inner = Square(outer, "Inner", 100);
        var leaf = UiBuilder.Button(inner, "Leaf", "", UiAnchor.Center, Vector2.Zero, new Vector2(50, 50));
        UiBuilder.Group(outer).Alpha = 0.5f;
        UiBuilder.Group(inner).Alpha = 0.5f;

        // Alpha multiplies along the ancestors: 0.5 × 0.5 = 0.25. Fading alone leaves the button
        // interactable.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(leaf.GameObject), 4);
        Assert.True(leaf.IsInteractable);
        // The group sits two levels above the button, and turning it off changes both the button's
        // state and its tint without touching the button.
        UiBuilder.Group(outer).Interactable = false;
        Assert.False(leaf.IsInteractable);
        Assert.Equal(leaf.DisabledColor, leaf.CurrentTint);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        using var rig = new UiRig();
        Square(rig.Canvas, "Panel");
        UiBuilder.Text(rig.Canvas, "Caption", "Coins", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 100));

        rig.MoveTo(960, 540);
        Assert.True(rig.Ui.IsPointerOverUi());
        // The point is inside the caption, which spans 300 by 100 from the corner, but a text is
        // no raycast target by default. The panel covers only 860 to 1060 by 440 to 640.
        rig.MoveTo(100, 50);
        Assert.False(rig.Ui.IsPointerOverUi());
        rig.MoveTo(1500, 900);
        Assert.False(rig.Ui.IsPointerOverUi());
        Assert.False(rig.Ui.IsPointerOverUi(3));
    }

    [Fact]
    public void Rows_scrolled_out_of_a_list_cannot_be_hit()
    {
        using var rig = new UiRig();
        var list = UiBuilder.ScrollList(rig.Canvas, "List", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 300), spacing: 0);
        list.Padding = 0;
        for (var i = 0; i < 5; i++) UiBuilder.Panel(list, $"Row{i}", UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 100));
        // A frame is run before the rows are measured or hit. They are created with width 0, yet
        // are hit at x 200, so their width comes from the list.
        rig.Run(1);

        Assert.Equal(500, list.ContentHeight);
        Assert.Equal("Row0", rig.Ui.HitTest(new Vector2(200, 50))?.Name);
        Assert.Equal("Row2", rig.Ui.HitTest(new Vector2(200, 250))?.Name);
        // Row3 lies at 300 to 400 in the content, but the list is only 300 tall, so the part below
        // its edge takes no hits.
        Assert.Null(rig.Ui.HitTest(new Vector2(200, 350)));

        // The offset is added to the screen y: 40 becomes 190 in Row1 and 299 becomes 449 in Row4.
        // At y 320 the content would still have a row, but the point is outside the list.
        list.ScrollTo(150);
        Assert.Equal("Row1", rig.Ui.HitTest(new Vector2(200, 40))?.Name);
        Assert.Null(rig.Ui.HitTest(new Vector2(200, 320)));
        Assert.Equal("Row4", rig.Ui.HitTest(new Vector2(200, 299))?.Name);
    }
}
