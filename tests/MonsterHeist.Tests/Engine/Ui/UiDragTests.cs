/*
 * Plays presses, moves and releases through a UiRig and checks how the UI tells a tap from a drag
 * and who receives the drop. Most tests place slots whose PointerRecorder appends entries such as
 * "A:down" to one shared list, so the order across slots can be compared. The list test uses real
 * buttons in a scroll list instead and follows the scroll offset.
 */
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

/// <summary>
/// Shares its collection with FrameWriteTests, so xUnit does not run the two classes in parallel.
/// </summary>
[Collection("Scenes")]
public class UiDragTests
{
    /// <summary>
    /// A slot is 100 pixels square with its top at 100, so A at x 100 covers 100 to 200 and B at x
    /// 300 covers 300 to 400; pointer positions in the tests follow from that.
    /// </summary>
    private static PointerRecorder Slot(UiRig rig, string name, float x, List<string> events, bool passThrough = false)
    {
        var image = UiBuilder.Panel(rig.Canvas, name, UiAnchor.TopLeft, new Vector2(x, 100), new Vector2(100, 100));
        var recorder = image.GameObject.AddComponent<PointerRecorder>();
        recorder.Events = events;
        recorder.PassThroughWhileDragged = passThrough;
        return recorder;
    }

    [Fact]
    public void Movement_below_the_threshold_is_still_a_tap()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        Slot(rig, "A", 100, events);

        // Moves 7 by 5 pixels, about 8.6 in a straight line, which must stay a click.
        rig.Drag(new Vector2(150, 150), new Vector2(157, 155));

        Assert.Equal(new[] { "A:enter", "A:down", "A:up", "A:click" }, events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_moves_with_the_pointer_and_is_not_a_click()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        var a = Slot(rig, "A", 100, events);

        rig.Drag(new Vector2(150, 150), new Vector2(190, 170));

        // Still over itself at release, so the slot is also offered the drop.
        Assert.Equal(new[] { "A:enter", "A:down", "A:begin", "A:drag", "A:up", "A:drop(A)", "A:end" }, events);
        // The first step of 10 by 5 pixels crosses the threshold, so every pixel of movement is reported.
        Assert.Equal(new Vector2(40, 20), a.DragSum);
        // The pointer itself outlives the release; only its dragged object is cleared.
        Assert.Null(rig.Ui.GetPointer()!.Dragged);
    }

    [Fact]
    public void A_slot_that_lets_the_pointer_through_while_dragged_is_dropped_on_the_slot_beneath()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        Slot(rig, "A", 100, events, passThrough: true);
        Slot(rig, "B", 300, events);

        rig.Drag(new Vector2(150, 150), new Vector2(350, 150));

        // Hover events are dropped because the order of begin, drag, up, drop and end is what
        // matters here.
        var afterDrag = events.SkipWhile(e => e != "A:begin").Where(e => !e.EndsWith("enter") && !e.EndsWith("exit")).ToList();
        // Folds runs of equal entries, so the number of drag steps does not matter. The lambda
        // reads afterDrag before the assignment happens, so each entry is compared with its
        // neighbour in the unfolded list.
        afterDrag = afterDrag.Where((e, i) => i == 0 || afterDrag[i - 1] != e).ToList();
        Assert.Equal(new[] { "A:begin", "A:drag", "A:up", "B:drop(A)", "A:end" }, afterDrag);
        Assert.DoesNotContain("B:click", events);
    }

    [Fact]
    public void A_slot_dragged_over_open_ground_keeps_the_pointer_on_the_ui_until_it_is_let_go()
    {
        using var rig = new UiRig();
        Slot(rig, "A", 100, new List<string>(), passThrough: true);

        rig.Press(150, 150);
        rig.MoveTo(600, 600);
        rig.MoveTo(900, 700);

        // Nothing lies under the pointer, but the world must not take the drag (the camera would turn).
        Assert.Null(rig.Ui.GetPointer()!.Hovered);
        Assert.True(rig.Ui.IsPointerOverUi());
        rig.Release(900, 700);
        Assert.False(rig.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_slot_that_still_blocks_the_pointer_is_dropped_on_itself()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        var a = Slot(rig, "A", 100, events);
        Slot(rig, "B", 300, events);

        // Raise the dragged slot over the others and move it along with the pointer, as a real slot does.
        rig.Press(150, 150);
        // Without this, B could be hit first where the two slots overlap at the end.
        a.Node.SetSiblingIndex(int.MaxValue);
        // Ten moves of 20 pixels, the last exactly at 350, where the release follows.
        for (var x = 170; x <= 350; x += 20)
        {
            // The slot moves before the pointer does and stays centred on it: at x 350 it covers
            // 300 to 400, all of B, so the release finds A on top.
            a.GetComponent<UiRect>()!.Position = new Vector2(x - 50, 100);
            rig.MoveTo(x, 150);
        }
        rig.Release(350, 150);

        Assert.Contains("A:drop(A)", events);
        Assert.DoesNotContain(events, e => e.StartsWith("B:drop"));
    }

    [Fact]
    public void Released_over_nothing_ends_the_drag_without_a_drop()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        Slot(rig, "A", 100, events, passThrough: true);
        Slot(rig, "B", 300, events);

        rig.Drag(new Vector2(150, 150), new Vector2(900, 900));

        Assert.DoesNotContain(events, e => e.Contains("drop"));
        Assert.Equal("A:end", events[^1]);
    }

    [Fact]
    public void Dragging_a_list_takes_the_press_from_the_button_in_it()
    {
        using var rig = new UiRig();
        // With no spacing or padding, six rows of 100 make 600 pixels of content in a window of
        // 300, hence the MaxScroll of 300 below.
        var list = UiBuilder.ScrollList(rig.Canvas, "List", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 300), spacing: 0);
        list.Padding = 0;
        var clicks = 0;
        // The rows give no width or position of their own; the list lays them out, and a press at
        // x 200 still hits them.
        var buttons = Enumerable.Range(0, 6)
            .Select(i => UiBuilder.Button(list, $"Row{i}", $"{i}", UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 100), () => clicks++))
            .ToList();
        // One frame lets the list lay out its rows before the pointer looks for them.
        rig.Run(1);

        // Unscrolled, y 250 falls in the row from 200 to 300, which is buttons[2].
        rig.Press(200, 250);
        Assert.True(buttons[2].IsPressed);
        rig.MoveTo(200, 200);
        Assert.False(buttons[2].IsPressed);
        rig.MoveTo(200, 150);
        rig.Release(200, 150);

        Assert.Equal(0, clicks);
        // The pointer went up 100 pixels in two moves of 50, and the list followed all of it,
        // including the move that started the drag.
        Assert.Equal(100, list.ScrollOffset, 3);
        Assert.Equal(300, list.MaxScroll);

        // A tap still clicks the row now under the pointer.
        rig.Click(200, 50);
        Assert.Equal(1, clicks);
        // With the list scrolled by 100, y 50 shows content at 150, inside Row1, which spans 100
        // to 200.
        Assert.Equal("Row1", rig.Ui.HitTest(new Vector2(200, 50))?.Name);

        // Dragging past the end stops at the last row.
        rig.Drag(new Vector2(200, 290), new Vector2(200, -800));
        // The pointer travels 1090 pixels up, far more than the 300 available, and the next drag
        // goes equally far past the top.
        Assert.Equal(list.MaxScroll, list.ScrollOffset, 3);
        rig.Drag(new Vector2(200, 10), new Vector2(200, 2000));
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void A_dragged_object_that_is_hidden_mid_drag_gets_nothing_more()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        var a = Slot(rig, "A", 100, events);

        rig.Press(150, 150);
        rig.MoveTo(190, 150);
        // Hidden between two moves, after the drag has begun, so the object's list must end with
        // the drag of the first move: no up, drop or end follows.
        a.GameObject.SetActive(false);
        rig.MoveTo(250, 150);
        rig.Release(250, 150);

        Assert.Equal("A:drag", events[^1]);
        Assert.False(rig.Ui.GetPointer()!.IsDragging);
    }
}
