/*
 * Checks where UI rectangles end up in pixels, for canvases on the screen and for canvases placed
 * in the world. Screen tests create a rig of a given size and compare each ScreenRect with values
 * worked out from the canvas scale. World tests add a camera and a holder node, and read the
 * rectangle through TryGetScreenRect because it depends on the camera. Screen y grows downwards
 * throughout, so a pivot or anchor y of 0 is the top and 1 is the bottom.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

[Collection("Scenes")]
public class UiLayoutTests
{
    // 1920×1080 is the reference (scale 1); 1280×720 scales by 2/3; 3840×1080 blends log2(2) and log2(1) to √2.
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 1080, 1.41421356f)]
    public void Anchors_pivots_and_stretch_follow_the_screen(int width, int height, float k)
    {
        using var rig = new UiRig(width, height);
        Assert.Equal(k, rig.Canvas.ScaleFactor, 4);

        // Positions and sizes are in canvas units and become pixels through k: at 1280 by 720 the
        // offset of 20 is 13.3 pixels and the width of 100 is 66.7.
        var topLeft = UiBuilder.Panel(rig.Canvas, "TL", UiAnchor.TopLeft, new Vector2(20, 30), new Vector2(100, 50)).Rect!;
        AssertRect(new ScreenRect(20 * k, 30 * k, 100 * k, 50 * k), topLeft.ScreenRect);

        // The offsets are negative because they run from the bottom-right corner inwards, and the
        // panel's own right and bottom edges are what is placed.
        var bottomRight = UiBuilder.Panel(rig.Canvas, "BR", UiAnchor.BottomRight, new Vector2(-20, -30), new Vector2(100, 50)).Rect!;
        var br = bottomRight.ScreenRect;
        Assert.Equal(width - 20 * k, br.Right, 2);
        Assert.Equal(height - 30 * k, br.Bottom, 2);
        Assert.Equal(100 * k, br.Width, 2);

        // Stretched with a 20-unit margin all round; a child centred in it with its pivot at its own top-left.
        var frame = UiBuilder.Panel(rig.Canvas, "Frame", UiAnchor.Center, Vector2.Zero, Vector2.Zero).Rect!;
        frame.Fill();
        // On stretched anchors Size is added to the parent's size, so -40 leaves 20 units on each
        // side of the centred pivot. It is set after Fill, which does the stretching.
        frame.Size = new Vector2(-40, -40);
        AssertRect(new ScreenRect(20 * k, 20 * k, width - 40 * k, height - 40 * k), frame.ScreenRect);
        var child = UiBuilder.Panel(frame, "Child", UiAnchor.Center, new Vector2(10, 0), new Vector2(60, 60)).Rect!;
        // The position is where the pivot goes. With the pivot at the top-left, the child starts
        // 10 units right of the middle instead of being centred there.
        child.Pivot = Vector2.Zero;
        AssertRect(new ScreenRect(width / 2f + 10 * k, height / 2f, 60 * k, 60 * k), child.ScreenRect);

        // A bar stretched across the top: full width less margins, fixed height.
        var bar = UiBuilder.Panel(rig.Canvas, "Bar", UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero).Rect!;
        // The anchors differ only in x, so width is relative to the parent and height is absolute.
        // At 1280 wide the bar starts at 33.3 pixels, is 1213.3 wide and 53.3 high.
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.Size = new Vector2(-100, 80);
        AssertRect(new ScreenRect(50 * k, 0, width - 100 * k, 80 * k), bar.ScreenRect);
    }

    [Fact]
    public void A_frame_moved_to_a_screen_point_puts_its_pivot_there()
    {
        using var rig = new UiRig(1280, 720);
        var frame = UiBuilder.Panel(rig.Canvas, "Frame", UiAnchor.TopLeft, new Vector2(5, 5), new Vector2(200, 100)).Rect!;
        // The pivot is the middle of the bottom edge, so the test fails if the move places the
        // top-left corner instead.
        frame.Pivot = new Vector2(0.5f, 1f);

        frame.MoveToScreenPoint(new Vector2(640, 300));

        Assert.Equal(640, frame.PivotScreenPoint.X, 3);
        Assert.Equal(300, frame.PivotScreenPoint.Y, 3);
        Assert.Equal(0, frame.ScreenToLocalPoint(new Vector2(640, 300)).Length(), 3);
        // Local points are in canvas units, so pixels are divided by the scale of 2/3: 20 becomes
        // 30 and -10 becomes -15.
        var local = frame.ScreenToLocalPoint(new Vector2(640 + 20, 300 - 10));
        Assert.Equal(30, local.X, 3);
        Assert.Equal(-15, local.Y, 3);
    }

    [Fact]
    public void A_window_with_no_area_keeps_the_layout_finite()
    {
        // A scale taken from a size of 0 would not be usable, so the canvas falls back to 1.
        // Moving the mouse and hit testing must also get through a frame in this state.
        using var rig = new UiRig(0, 0);
        var panel = UiBuilder.Panel(rig.Canvas, "P", UiAnchor.BottomRight, Vector2.Zero, new Vector2(10, 10)).Rect!;

        Assert.Equal(1f, rig.Canvas.ScaleFactor);
        Assert.True(float.IsFinite(panel.ScreenRect.X) && float.IsFinite(panel.ScreenRect.Y));
        rig.MoveTo(0, 0);
        Assert.Null(rig.Ui.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void A_world_canvas_lays_out_around_its_node_and_takes_no_pointer()
    {
        using var rig = new UiRig(1280, 720);
        var cam = rig.Scene.Build(() => rig.Scene.Create("Camera").AddComponent<Camera>());
        // The camera looks along positive z, so the label at z 0 is seen from a depth of 10.
        cam.Node.Position = new Vec3(0, 0, -10);
        var holder = rig.Scene.Build(() => rig.Scene.Create("Monster"));
        var world = UiBuilder.WorldCanvas(rig.Scene, "Tag", holder.Node, new Vec3(0, 2, 0));
        var tag = UiBuilder.Panel(world, "Price", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80)).Rect!;

        Assert.True(tag.TryGetScreenRect(cam, out var rect));
        var anchor = cam.WorldToScreenPoint(new Vec3(0, 2, 0));
        Assert.Equal(anchor.X, rect.Center.X, 2);
        Assert.Equal(anchor.Y, rect.Center.Y, 2);
        // 200 canvas units of 0.01 world units are 2 world units, seen from 10 units with a 60° view over 720 pixels.
        var expectedWidth = 2f * 720f / (2f * MathF.Tan(MathF.PI / 6f) * 10f);
        Assert.Equal(expectedWidth, rect.Width, 1);
        Assert.Null(rig.Ui.HitTest(rect.Center));

        // At z -20 the label is behind the camera at z -10. At z 100 its depth is 110, and it has
        // no screen rectangle either, while the sizing test below still gets one at depth 40.
        holder.Node.Position = new Vec3(0, 0, -20);
        Assert.False(tag.TryGetScreenRect(cam, out _));
        holder.Node.Position = new Vec3(0, 0, 100);
        Assert.False(tag.TryGetScreenRect(cam, out _));
    }

    // Seen through a 60° view over 720 pixels a canvas unit covers 6.235/depth pixels; a 1280×720
    // screen canvas unit covers 2/3 of one, so world labels are held between 0.4 and 0.933.
    [Theory]
    [InlineData(0f, 1f, 124.7f)]
    [InlineData(30f, 1f, 80f)]
    [InlineData(-8f, 1f, 186.7f)]
    [InlineData(0f, 2f, 186.7f)]
    public void A_world_canvas_keeps_between_its_smallest_and_largest_size_on_screen(float z, float nodeScale, float expectedWidth)
    {
        // The four cases in order: depth 10 gives 0.62 pixels per unit and is left alone; depth 40
        // gives 0.16 and is raised to 0.4; depth 2 gives 3.1 and is cut to 0.933; a node scale of
        // 2 doubles 0.62 to 1.25, which is cut as well. Times 200 units, these are the expected
        // widths.
        using var rig = new UiRig(1280, 720);
        var cam = rig.Scene.Build(() => rig.Scene.Create("Camera").AddComponent<Camera>());
        cam.Node.Position = new Vec3(0, 0, -10);
        var holder = rig.Scene.Build(() => rig.Scene.Create("Monster"));
        holder.Node.Position = new Vec3(0, 0, z);
        holder.Node.LocalScale = new Vec3(nodeScale);
        var world = UiBuilder.WorldCanvas(rig.Scene, "Tag", holder.Node, new Vec3(0, 2, 0));
        var tag = UiBuilder.Panel(world, "Price", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80)).Rect!;

        Assert.True(tag.TryGetScreenRect(cam, out var rect));
        Assert.Equal(expectedWidth, rect.Width, 0);
        // Zero and infinity show the bare limits: 0.6 and 1.4 times the screen canvas scale of
        // 2/3.
        Assert.Equal(0.4f, world.ClampWorldScale(0f, 2f / 3f), 4);
        Assert.Equal(0.9333f, world.ClampWorldScale(float.PositiveInfinity, 2f / 3f), 4);
    }

    /// <summary>
    /// Compares each side to two decimals, since scaled float values seldom match exactly, and a
    /// failure then shows which side is off.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
