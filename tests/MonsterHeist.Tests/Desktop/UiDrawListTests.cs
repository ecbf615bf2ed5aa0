/*
 * Checks the order in which UiDrawList draws canvases, and which world labels it drops when they
 * overlap. Canvases are added first, Arrange then sorts and thins them, and the tests read the
 * Screen and World results. Clear has to come before the list is filled again.
 */
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Tests.Engine.Ui;

namespace MonsterHeist.Tests.Desktop;

[Collection("Scenes")]
public sealed class UiDrawListTests
{
    /// <summary>
    /// The point passed in is the centre of the 120 by 60 rectangle, so labels at the same y
    /// overlap when their x differs by less than 120.
    /// </summary>
    private static WorldLabel Label(Canvas canvas, float depth, float x, float y = 300) =>
        new(canvas, new Vector2(x + 60, y + 30), 1f, depth, new ScreenRect(x, y, 120, 60));

    [Fact]
    public void Screen_canvases_follow_their_sort_order_and_keep_their_scene_order_on_ties()
    {
        using var rig = new UiRig(1280, 720);
        var canvases = new[] { 2, 0, 1, 0 }.Select((order, i) =>
        {
            var c = UiBuilder.Canvas(rig.Scene, "C" + i);
            c.SortOrder = order;
            return c;
        }).ToArray();
        var list = new UiDrawList();
        foreach (var c in canvases) list.AddScreen(c);
        list.Arrange(1280, 720);

        // The sort orders are 2, 0, 1, 0, so the two zeros come first, in the order they were
        // added.
        Assert.Equal([canvases[1], canvases[3], canvases[2], canvases[0]], list.Screen);
    }

    [Fact]
    public void World_labels_draw_far_to_near_and_a_crowd_keeps_the_nearest_and_the_kept_ones_on_top_of_all()
    {
        using var rig = new UiRig(1280, 720);
        var c = Enumerable.Range(0, 6).Select(i => UiBuilder.WorldCanvas(rig.Scene, "L" + i)).ToArray();
        c[4].KeepReadable = true;
        var list = new UiDrawList();
        list.AddWorld(Label(c[0], 20f, 100));
        list.AddWorld(Label(c[1], 8f, 400));
        list.AddWorld(Label(c[2], 30f, 405)); // behind the label at depth 8
        list.AddWorld(Label(c[3], 12f, 700));
        list.AddWorld(Label(c[4], 40f, 695)); // behind the one at depth 12, but kept readable: it takes the spot
        list.AddWorld(Label(c[5], 12f, 1000));
        list.Arrange(1280, 720);

        // The labels at depths 20, 12 and 8 remain, far to near; the kept one comes last despite
        // its depth of 40.
        Assert.Equal([c[0], c[5], c[1], c[4]], list.World.Select(l => l.Canvas));

        // The label dropped before now shows, so nothing of the earlier arrangement still blocks
        // it.
        list.Clear();
        list.AddWorld(Label(c[2], 30f, 405));
        list.Arrange(1280, 720);
        Assert.Equal([c[2]], list.World.Select(l => l.Canvas));
        Assert.Empty(list.Screen);
    }
}
