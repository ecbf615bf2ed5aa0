/*
 * Checks how Listeners.In walks a scene, using a private interface and a component that counts its
 * calls. One test sends two rounds through a scene with a shown, a hidden, a destroyed and a
 * self-multiplying listener; the other walks a scene that has none.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Core;

/// <summary>Who hears a notification: every listener of the scene once, hidden ones too, and none made while it goes out.</summary>
[Collection("Scenes")]
public sealed class ListenersTests
{
    private interface IHears
    {
        void Hear();
    }

    private sealed class Ear : Component, IHears
    {
        public int Heard;
        public bool MakesAnother;
        public Ear? Made;

        public void Hear()
        {
            Heard++;
            // Makes one extra listener at most, during the first call, so the walk meets a scene
            // that grows under it.
            if (!MakesAnother || Made != null) return;
            Made = Scene.Create("Late").AddComponent<Ear>();
        }
    }

    [Fact]
    public void Every_listener_hears_once_hidden_ones_too_and_one_made_meanwhile_waits_for_the_next()
    {
        Ear shown = null!, hidden = null!, maker = null!, gone = null!;
        using var t = TestGame.WithScene(s =>
        {
            shown = s.Create("Shown").AddComponent<Ear>();
            var box = s.Create("Box");
            hidden = s.Create("Hidden", box).AddComponent<Ear>();
            box.SetActive(false);
            maker = s.Create("Maker").AddComponent<Ear>();
            maker.MakesAnother = true;
            gone = s.Create("Gone").AddComponent<Ear>();
        });
        t.Run(1);
        // Destroyed between two frames, so the removal is complete before the walk; its count must
        // stay 0.
        t.Scene.Destroy(gone.GameObject);
        t.Run(1);

        foreach (var ear in Listeners.In<IHears>(t.Scene)) ear.Hear();

        Assert.Equal((1, 1, 1, 0), (shown.Heard, hidden.Heard, maker.Heard, gone.Heard));
        Assert.Equal(0, maker.Made!.Heard);

        // The late listener is part of the scene now, so it reaches 1 while the older ones reach
        // 2.
        foreach (var ear in Listeners.In<IHears>(t.Scene)) ear.Hear();

        Assert.Equal((2, 2, 2, 1), (shown.Heard, hidden.Heard, maker.Heard, maker.Made.Heard));
    }

    [Fact]
    public void A_scene_without_listeners_of_the_kind_tells_nobody()
    {
        using var t = TestGame.WithScene(s => s.Create("Quiet"));
        t.Run(1);

        Assert.Empty(EnumerateAll(Listeners.In<IHears>(t.Scene)));
    }

    /// <summary>
    /// Collects what foreach yields into a list that Assert.Empty can take.
    /// </summary>
    private static List<IHears> EnumerateAll(ComponentsOfType<IHears> listeners)
    {
        var all = new List<IHears>();
        foreach (var l in listeners) all.Add(l);
        return all;
    }
}
