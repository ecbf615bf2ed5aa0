/*
 * Runs small scenes in a headless test game and checks the order in which component callbacks,
 * routines and delayed calls fire. A nested Recorder appends "id.event" strings to a list shared
 * by the components of a test, so one sequence comparison pins the order both within an object and
 * between neighbours. Tests build a scene, advance it with game.Run(frames), and often clear the
 * list first so that the assertion covers just the frames that follow. Further tests cover
 * templates, throwing callbacks, and scene loading, unloading and persistence.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Engine.Scenes;

/// <summary>
/// xUnit runs tests that share a collection one after another, so these don't overlap with other
/// tests in "Scenes".
/// </summary>
[Collection("Scenes")]
public class FrameModelTests
{
    /// <summary>
    /// Writes down every callback it receives under its Id. Calls has no usable default and is
    /// assigned after AddComponent returns, so a Recorder works only where creation callbacks are
    /// held back until the building delegate has finished; an earlier OnCreated would hit a null
    /// list.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = null!;
        public string Id = "";
        /// <summary>
        /// Invoked from OnStart after "start" is logged, which lets a test start routines or
        /// delayed calls from inside the first frame.
        /// </summary>
        public Action<Recorder>? OnFirstFrame;

        protected override void OnCreated() => Calls.Add($"{Id}.created");
        protected override void OnEnabled() => Calls.Add($"{Id}.enabled");
        protected override void OnDisabled() => Calls.Add($"{Id}.disabled");
        protected override void OnStart()
        {
            Calls.Add($"{Id}.start");
            OnFirstFrame?.Invoke(this);
        }
        protected override void OnFrame() => Calls.Add($"{Id}.frame");
        protected override void OnLateFrame() => Calls.Add($"{Id}.late");
        protected override void OnPhysicsStep() => Calls.Add($"{Id}.physics");
        protected override void OnDestroyed() => Calls.Add($"{Id}.destroyed");

        /// <summary>
        /// Logs on both sides of a single one-frame wait: "routine0" shows the routine was started,
        /// "routine1" shows that it was resumed. A stopped routine leaves the second entry out.
        /// </summary>
        public IEnumerable<Wait> Routine()
        {
            Calls.Add($"{Id}.routine0");
            yield return Wait.Frame;
            Calls.Add($"{Id}.routine1");
        }

        public void Delayed() => Calls.Add($"{Id}.delayed");
    }

    /// <summary>
    /// Instantiates its template from within its own creation callback, so a new object appears
    /// while the scene is still working through the callbacks of the objects already built.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Template? Child;

        protected override void OnCreated() => Scene.Instantiate(Child!);
    }

    /// <summary>
    /// The spawner stands between two neighbours because an object added in the middle of the
    /// creation pass could make the pass skip or repeat the ones around it. Counting entries per id
    /// catches both mistakes, and the second frame would expose a late or repeated start.
    /// </summary>
    [Fact]
    public void Objects_built_by_a_creation_callback_of_the_loading_scene_and_their_neighbours_start_once_each()
    {
        var calls = new List<string>();
        var child = new Template("child", s =>
        {
            var go = s.Create("child");
            var r = go.AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "child";
            return go;
        });
        using var game = TestGame.WithScene(s =>
        {
            foreach (var id in new[] { "before", "spawner", "after" })
            {
                var go = s.Create(id);
                // The spawner object carries two components: the Spawner and, like its neighbours,
                // a Recorder that counts its own callbacks.
                if (id == "spawner") go.AddComponent<Spawner>().Child = child;
                var r = go.AddComponent<Recorder>();
                r.Calls = calls;
                r.Id = id;
            }
        });
        game.Run(2);

        foreach (var id in new[] { "before", "spawner", "after", "child" })
        {
            Assert.Equal(1, calls.Count(c => c == id + ".created"));
            Assert.Equal(1, calls.Count(c => c == id + ".start"));
        }
    }

    [Fact]
    public void Scene_creation_runs_before_any_first_frame_and_each_frame_keeps_its_order()
    {
        var calls = new List<string>();
        Recorder? a = null;
        using var game = TestGame.WithScene(s =>
        {
            a = s.Create("a").AddComponent<Recorder>();
            a.Calls = calls;
            a.Id = "a";
            a.OnFirstFrame = r =>
            {
                r.StartRoutine(r.Routine());
                r.CallLater(r.Delayed, 0f);
            };
            var b = s.Create("b").AddComponent<Recorder>();
            b.Calls = calls;
            b.Id = "b";
        });
        // Checked before any frame has run: creation and enabling happen while the scene loads,
        // and each object is enabled before the next one is created.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, calls);

        calls.Clear();
        game.Run(1);
        // Starting a routine runs it at once up to its first wait, so "a.routine0" lands between
        // "a.start" and "b.start". The call delayed by 0 seconds still waits until both OnFrame
        // callbacks are done, but runs before the late callbacks of the same frame. Physics
        // entries are filtered from both sides, so this frame pins nothing about them.
        Assert.Equal(new[]
        {
            "a.physics", "b.physics",
            "a.start", "a.routine0", "b.start",
            "a.frame", "b.frame",
            "a.delayed",
            "a.late", "b.late",
        }.Where(c => !c.EndsWith("physics")), calls.Where(c => !c.EndsWith("physics")));

        calls.Clear();
        game.Run(1);
        // The second frame is compared unfiltered, so exactly one physics step must come first.
        // The routine resumes after all OnFrame callbacks and before the late ones, and neither
        // object starts again.
        Assert.Equal(new[] { "a.physics", "b.physics", "a.frame", "b.frame", "a.routine1", "a.late", "b.late" }, calls);
    }

    [Fact]
    public void Object_created_during_a_frame_starts_in_the_next_frame()
    {
        var calls = new List<string>();
        Scene scene = null!;
        using var game = TestGame.WithScene(s => scene = s);
        game.Run(1);
        // Build runs the creation callbacks by the time it returns, after the delegate has set
        // Calls and Id. That is why the next assertion can expect "created" and "enabled" without
        // running a frame, while "start" has to wait for one.
        scene.Build(() =>
        {
            var late = scene.Create("late").AddComponent<Recorder>();
            late.Calls = calls;
            late.Id = "n";
            return late;
        });
        Assert.Equal(new[] { "n.created", "n.enabled" }, calls);
        game.Run(1);
        Assert.Equal(new[] { "n.created", "n.enabled", "n.start", "n.frame", "n.late" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_silences_routines_and_calls()
    {
        var calls = new List<string>();
        Recorder r = null!;
        using var game = TestGame.WithScene(s =>
        {
            r = s.Create("r").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "r";
        });
        game.Run(1);
        // Started outside a frame, the routine logs "routine0" immediately; the Clear below
        // removes that entry, leaving "routine1" as the sign of a resumed routine.
        r.StartRoutine(r.Routine());
        r.CallLater(r.Delayed, 0.5f);
        r.Scene.Destroy(r.GameObject);
        // Destroy only marks the object here. It still lives through one whole frame, which is why
        // the expected list holds a frame, a routine resumption and a late callback before
        // "disabled" and "destroyed".
        Assert.False(r.GameObject.IsDestroyed);
        calls.Clear();
        // The many extra frames give the half-second call time to show up if destruction had
        // failed to cancel it; "r.delayed" must be missing from the list.
        game.Run(60);
        Assert.True(r.GameObject.IsDestroyed);
        Assert.Equal(new[] { "r.frame", "r.routine1", "r.late", "r.disabled", "r.destroyed" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void Deactivation_stops_routines_and_reports_disable()
    {
        var calls = new List<string>();
        Recorder r = null!;
        using var game = TestGame.WithScene(s =>
        {
            var parent = s.Create("parent");
            r = s.Create("child", parent).AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "c";
        });
        game.Run(1);
        r.StartRoutine(r.Routine());
        calls.Clear();
        // The parent is switched off, not the child, so the child's callback has to come from the
        // change in its effective state in the hierarchy.
        r.Node.Parent!.GameObject.SetActive(false);
        Assert.False(r.GameObject.ActiveInHierarchy);
        game.Run(3);
        // Compared without a filter: during three inactive frames the child gets no physics, frame
        // or late callback, and its waiting routine isn't resumed.
        Assert.Equal(new[] { "c.disabled" }, calls);
        r.Node.Parent!.GameObject.SetActive(true);
        game.Run(1);
        // Switching back on reports "enabled" but repeats no "start", and the missing "c.routine1"
        // shows that the routine was stopped for good rather than paused.
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.frame", "c.late" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void Template_fields_are_set_before_creation_callbacks()
    {
        string? seen = null;
        var template = new Template("probe", s =>
        {
            var go = s.Create("probe");
            var p = go.AddComponent<FieldProbe>();
            p.Value = "from template";
            p.Report = v => seen = v;
            return go;
        });
        Scene scene = null!;
        using var game = TestGame.WithScene(s => scene = s);
        game.Run(1);
        // No frame runs between Instantiate and the assertions, so the creation callback must have
        // fired inside the call, after the template delegate set Value and Report. Had it fired at
        // AddComponent, Report would still be null and seen would stay null.
        var made = scene.Instantiate(template, new Vec3(1, 2, 3), Quaternion.Identity);
        Assert.Equal("from template", seen);
        Assert.Equal(new Vec3(1, 2, 3), made.Node.Position);
    }

    private sealed class FieldProbe : Component
    {
        public string Value = "";
        public Action<string>? Report;

        protected override void OnCreated() => Report?.Invoke(Value);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_and_the_loop_goes_on()
    {
        Recorder r = null!;
        var calls = new List<string>();
        using var game = TestGame.WithScene(s =>
        {
            s.Create("bad").AddComponent<Thrower>();
            r = s.Create("good").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "g";
        });
        game.Run(2);
        Assert.Contains("g.frame", calls);
        // Thrower fails in each of the two frames, giving at least two errors: a component that
        // throws isn't switched off after its first failure.
        Assert.True(game.Log.ErrorCount >= 2);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Throws from the one callback whose name equals Throws, so a single type serves every case of
    /// the theory. With the default "" no callback matches and nothing is thrown.
    /// </summary>
    private sealed class LifecycleThrower : Component
    {
        public string Throws = "";

        protected override void OnCreated() => ThrowIf(nameof(OnCreated));

        protected override void OnEnabled() => ThrowIf(nameof(OnEnabled));

        protected override void OnDisabled() => ThrowIf(nameof(OnDisabled));

        protected override void OnStart() => ThrowIf(nameof(OnStart));

        protected override void OnDestroyed() => ThrowIf(nameof(OnDestroyed));

        private void ThrowIf(string callback)
        {
            if (callback == Throws) throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The counts follow from the steps of the test. Enabling happens at load and on reactivation,
    /// disabling on deactivation and again on destruction, so those two fail twice; creation, start
    /// and destruction come once each.
    /// </summary>
    [Theory]
    [InlineData("OnCreated", 1)]
    [InlineData("OnEnabled", 2)]
    [InlineData("OnDisabled", 2)]
    [InlineData("OnStart", 1)]
    [InlineData("OnDestroyed", 1)]
    public void A_lifecycle_callback_that_throws_is_logged_by_name_each_time_and_the_rest_goes_on(string callback, int times)
    {
        var calls = new List<string>();
        using var game = TestGame.WithScene(s =>
        {
            var bad = s.Create("bad");
            bad.AddComponent<LifecycleThrower>().Throws = callback;
            // The Recorder sits on a child of the failing object, so the same activation changes
            // and the destruction reach it through the hierarchy. Its complete sequence proves
            // that a throwing parent doesn't cut the propagation short.
            var neighbour = s.Create("good", bad).AddComponent<Recorder>();
            neighbour.Calls = calls;
            neighbour.Id = "g";
        });
        game.Run(1);
        var bad = game.Scene.Find("bad")!;
        bad.SetActive(false);
        bad.SetActive(true);
        game.Run(1);
        game.Scene.Destroy(bad);
        game.Run(1);

        Assert.Equal(times, game.LogCount(LogLevel.Error, $"{callback} of LifecycleThrower on 'bad'"));
        string[] lifecycle = ["g.created", "g.enabled", "g.start", "g.disabled", "g.enabled", "g.disabled", "g.destroyed"];
        // Keeps only the entries that occur in the expected list, dropping frame, late and physics
        // calls. Duplicates survive the filter, so an extra "g.start" would still fail the test.
        Assert.Equal(lifecycle, calls.Where(c => lifecycle.Contains(c)));
    }

    [Fact]
    public void Scene_unload_destroys_objects_and_runs_their_destroy_callbacks()
    {
        var calls = new List<string>();
        using var game = new TestGame();
        game.Engine.Scenes.Register("A", s =>
        {
            var r = s.Create("r").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "a";
        });
        game.Engine.Scenes.Register("B", _ => { });
        game.Engine.Scenes.LoadNow("A");
        game.Run(1);
        game.Engine.Scenes.Load("B");
        // Load is given one frame to make the switch, whereas LoadNow above is followed directly
        // by use of the scene.
        game.Run(1);
        Assert.Equal("B", game.Engine.Scenes.Active!.Name);
        Assert.Contains("a.destroyed", calls);
    }

    [Fact]
    public void Background_load_waits_for_activation()
    {
        using var game = new TestGame();
        game.Engine.Scenes.Register("Loading", _ => { });
        game.Engine.Scenes.Register("Game", s => s.Create("marker"));
        game.Engine.Scenes.LoadNow("Loading");
        var op = game.Engine.Scenes.LoadInBackground("Game")!;
        // With activation held back, the old scene stays active and progress rests at 0.9 however
        // many frames pass. Allowing it lets the load finish within the next frame.
        op.AllowActivation = false;
        game.Run(5);
        Assert.Equal("Loading", game.Engine.Scenes.Active!.Name);
        Assert.Equal(0.9f, op.Progress);
        op.AllowActivation = true;
        game.Run(1);
        Assert.True(op.IsDone);
        Assert.NotNull(game.Engine.Scenes.Active!.Find("marker"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive()
    {
        using var game = new TestGame();
        GameObject kept = null!;
        game.Engine.Scenes.Register("A", s => kept = s.Create("kept"));
        game.Engine.Scenes.Register("B", _ => { });
        game.Engine.Scenes.LoadNow("A");
        game.Engine.Scenes.KeepAcrossLoads(kept);
        game.Engine.Scenes.Load("B");
        game.Run(1);
        Assert.False(kept.IsDestroyed);
        // Surviving means changing owner: the kept object belongs to the persistent scene
        // afterwards, so unloading "A" doesn't take it along.
        Assert.Same(game.Engine.Scenes.Persistent, kept.Scene);
    }
}
