/*
 * Checks that a scene with unfilled references is refused when it loads, and that the exception
 * names each gap. Needy declares what it needs in CheckWiring, and Replacer changes the scene from
 * its creation callback. The tests together fix the order: the build callback, then OnCreated,
 * then the wiring check, and OnStart only after a check that passed.
 */
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Scenes;

[Collection("Scenes")]
public sealed class SceneWiringCheckTests
{
    /// <summary>Needs a target and a non-empty list of helpers; counts its callbacks.</summary>
    private sealed class Needy : Component
    {
        /// <summary>
        /// Shared by all instances, so a test that reads it must reset it first.
        /// </summary>
        public static int Live;

        public GameObject? target;
        public GameObject?[] helpers = [];
        public int starts;

        protected override void CheckWiring(WiringCheck check)
        {
            check.Require(target, nameof(target));
            check.RequireSome(helpers, nameof(helpers));
        }

        protected override void OnCreated() => Live++;

        protected override void OnStart() => starts++;

        protected override void OnDestroyed() => Live--;
    }

    /// <summary>Replaces a placeholder at creation, as a registry replaces its bot marks.</summary>
    private sealed class Replacer : Component
    {
        public GameObject? placeholder;

        protected override void OnCreated()
        {
            // The test sets this field after AddComponent, which works because OnCreated waits
            // until the build callback has finished.
            if (placeholder == null) return;
            placeholder.SetActive(false);
            Destroy(placeholder);
            var made = Scene.Create("Made").AddComponent<Needy>();
            // Helpers stay empty on purpose, which leaves the new object exactly one fault.
            made.target = GameObject;
        }
    }

    [Fact]
    public void Every_gap_of_every_component_is_listed_by_object_path_component_and_field()
    {
        using var t = new TestGame();
        var e = Assert.Throws<SceneWiringException>(() => t.LoadScene(s =>
        {
            var root = s.Create("Root");
            var wired = s.Create("Wired", root).AddComponent<Needy>();
            wired.target = root;
            wired.helpers = [root];
            s.Create("Bare", root).AddComponent<Needy>();
            var holey = s.Create("Holey", s.Create("Deep", root)).AddComponent<Needy>();
            holey.target = root;
            // The list is not empty, so the fault is the null at index 1 and not the list itself.
            holey.helpers = [root, null];
        }));

        Assert.Equal(TestGame.SceneName, e.Scene);
        Assert.Equal(
            ["Root/Bare › Needy.target", "Root/Bare › Needy.helpers (empty)", "Root/Deep/Holey › Needy.helpers[1]"],
            e.Faults);
        Assert.StartsWith($"the scene '{TestGame.SceneName}' is missing 3 references:", e.Message);
        Assert.Contains("  Root/Deep/Holey › Needy.helpers[1]", e.Message);
    }

    [Fact]
    public void A_scene_that_fails_its_check_is_unloaded_before_its_first_frame_and_the_frame_that_brought_it_in_throws()
    {
        Needy.Live = 0;
        Needy bare = null!;
        using var t = TestGame.WithScene(_ => { }, others: ("Broken", s => bare = s.Create("Bare").AddComponent<Needy>()));
        // Load does not throw here; the scene is brought in by the next frame, and the exception
        // comes out of Run.
        t.Engine.Scenes.Load("Broken");

        var e = Assert.Throws<SceneWiringException>(() => t.Run(1));
        Assert.Equal("Broken", e.Scene);
        Assert.Null(t.Engine.Scenes.Active);
        Assert.True(bare.IsDestroyed);
        // The creation of the component was matched by its destruction, so the failed scene was
        // torn down in full.
        Assert.Equal(0, Needy.Live);
        // Two more frames show that the failure is not raised again and that OnStart is not called
        // late.
        t.Run(2);
        Assert.Equal(0, bare.starts);
    }

    [Fact]
    public void What_creation_callbacks_make_is_checked_and_what_they_replace_is_not()
    {
        using var t = new TestGame();
        var e = Assert.Throws<SceneWiringException>(() => t.LoadScene(s =>
        {
            var replacer = s.Create("Registry").AddComponent<Replacer>();
            replacer.placeholder = s.Create("Placeholder");
            replacer.placeholder.AddComponent<Needy>();
        }));
        // The placeholder's Needy lacked both references, yet it is not listed because it was
        // destroyed before the check.
        Assert.Equal(["Made › Needy.helpers (empty)"], e.Faults);
    }
}
