/*
 * Checks the barrier as BarrierBuilder assembles it: walls, countdown labels, request plate and
 * open-base notice. Each test loads its own BarrierWorld, and those about the lock run one frame
 * first, because the starting 25-second lock is raised there. From then on they steer only by
 * moving something onto or off the plate and by letting locks run out. Log counts cover the whole
 * run, so the starting lock is included in them.
 */
using MonsterHeist.Base;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

[Collection("Scenes")]
public sealed class BarrierBuilderTests
{
    [Fact]
    public void The_walls_are_glowing_see_through_panels_round_the_base_and_across_its_entrance_that_block_nobody()
    {
        using var w = BarrierWorld.Load();
        // Walls are told from other visuals by their transparent material; visuals without a
        // MeshRenderer drop out.
        var walls = w.Parts.Visuals.Select(v => v.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.Material!.Transparent).ToList();

        Assert.Equal(4, walls.Count);
        Assert.All(walls, r =>
        {
            Assert.True(r.Material!.Color.A is > 0f and < 1f);
            Assert.True(r.Material.Emission.R + r.Material.Emission.G + r.Material.Emission.B > 0f);
        });
        // Every side stands outside the base's footprint, the front one spanning the whole width.
        var halfX = BarrierWorld.Shape.Size[0] / 2;
        var halfZ = BarrierWorld.Shape.Size[1] / 2;
        // The entrance is on the +Z side. With the 24 by 18 shape the half sizes are 12 and 9, so
        // this wall's centre lies beyond Z 9 and it must be wider than 24.
        var front = walls.Single(r => r.Node.Position.Z > halfZ);
        Assert.True(front.Mesh!.Bounds.Size.X > 2 * halfX);
        Assert.Single(walls, r => r.Node.Position.Z < -halfZ);
        Assert.Single(walls, r => r.Node.Position.X > halfX);
        Assert.Single(walls, r => r.Node.Position.X < -halfX);
        // Only a non-trigger collider would block movement, so triggers are allowed here.
        Assert.All(w.Parts.Visuals, v => Assert.DoesNotContain(v.GetComponents<Collider>(), c => !c.IsTrigger));
    }

    [Fact]
    public void A_countdown_stands_over_the_entrance_and_one_on_the_hud()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);

        Assert.Equal(2, w.Parts.Labels.Count);
        Assert.Contains(w.Parts.Labels, l => l.GameObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.World });
        Assert.Contains(w.Parts.Labels, l => l.GameObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Screen });
        // The barrier must drive the very labels and walls that were built, in the same order;
        // OfType drops empty slots before comparing.
        Assert.Equal(w.Parts.Labels, w.Barrier.countdownText.OfType<UiText>());
        Assert.Equal(w.Parts.Visuals, w.Barrier.visualBarriers.OfType<GameObject>());
        Assert.All(w.LabelTexts, t => Assert.Equal("25s", t));

        w.RunOutLock();
        Assert.True(w.Hidden);
    }

    [Fact]
    public void Stepping_on_the_plate_locks_the_base_only_once_the_running_lock_is_over()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        var cap = w.Button.cap!;
        var rest = cap.Node.LocalPosition.Y;
        Assert.Equal("BASE LOCKED", w.Button.caption!.Text);
        Assert.Same(w.Button.lockedMaterial, cap.Material);

        // The plate sinks under the player even while locked, but the request is refused and
        // usedInitial stays false. That is why the caption below still offers 25s.
        w.MovePlayer(w.Plate);
        Assert.True(cap.Node.LocalPosition.Y < rest);
        Assert.False(w.Barrier.usedInitial);
        w.MovePlayer(BarrierWorld.Away);
        Assert.Equal(rest, cap.Node.LocalPosition.Y);

        w.RunOutLock();
        Assert.Equal("STEP HERE\nLOCK BASE 25s", w.Button.caption.Text);
        Assert.Same(w.Button.readyMaterial, cap.Material);

        w.MovePlayer(w.Plate);
        Assert.True(w.Barrier.IsLocked);
        Assert.True(w.Shown);
        // One line comes from the starting lock and one from this step.
        Assert.Equal(2, w.TimesLogged("🛡️ Барьер активирован на 25 секунд"));
        Assert.Equal("BASE LOCKED", w.Button.caption.Text);

        // Standing on the plate while the lock runs out asks for nothing: a request needs a new step.
        w.RunOutLock();
        Assert.False(w.Barrier.IsLocked);
        // The 25-second length is now spent, so the next offer is the wallet's time, 35 seconds
        // without upgrades.
        Assert.Equal("STEP HERE\nLOCK BASE 35s", w.Button.caption.Text);
        w.MovePlayer(BarrierWorld.Away);
        w.MovePlayer(w.Plate);
        Assert.Equal(1, w.TimesLogged("🛡️ Барьер активирован на 35 секунд"));
    }

    [Fact]
    public void While_the_base_stands_open_the_hud_says_so_and_how_to_lock_it_until_the_plate_locks_it_again()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        var notice = w.Parts.OpenNotice;
        Assert.False(notice.ActiveSelf);
        Assert.Same(notice, w.Barrier.openNotice);
        Assert.Equal(CanvasMode.Screen, notice.GetComponentInParent<Canvas>()!.Mode);

        w.RunOutLock();
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(["BASE OPEN", "Step on the plate by your entrance to lock it"], notice.GetComponentsInChildren<UiText>().Select(t => t.Text));
        Assert.True(w.Hidden);

        w.MovePlayer(w.Plate);
        Assert.True(w.Barrier.IsLocked);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Something_else_on_the_plate_asks_for_nothing()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        // The base has to be open first, or a refusal due to the running lock would let this test
        // pass for the wrong reason.
        w.RunOutLock();
        var monster = w.Game.Scene.Create("Monster");
        monster.Node.Position = BarrierWorld.Away;
        monster.AddComponent<BoxCollider>().Size = Vec3.One;
        // Lets the scene run with the monster far away, so that the move below brings it onto the
        // plate from outside.
        w.Run(1);

        monster.Node.Position = w.Plate;
        w.Run(BarrierWorld.StepFrames);

        Assert.False(w.Barrier.IsLocked);
    }
}
