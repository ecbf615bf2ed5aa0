using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Engine.Scenes;

[Collection("Scenes")]
public class FrameModelTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls = null!;
        public string Id = "";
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

        public IEnumerable<Wait> Routine()
        {
            Calls.Add($"{Id}.routine0");
            yield return Wait.Frame;
            Calls.Add($"{Id}.routine1");
        }

        public void Delayed() => Calls.Add($"{Id}.delayed");
    }

    [Fact]
    public void SceneCreationRunsBeforeAnyFirstFrameAndEachFrameKeepsItsOrder()
    {
        var calls = new List<string>();
        Recorder? a = null;
        var engine = TestEngine.WithScene(s =>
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
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, calls);

        calls.Clear();
        engine.Frame(0.02f);
        Assert.Equal(new[]
        {
            "a.physics", "b.physics",
            "a.start", "a.routine0", "b.start",
            "a.frame", "b.frame",
            "a.delayed",
            "a.late", "b.late",
        }.Where(c => !c.EndsWith("physics")), calls.Where(c => !c.EndsWith("physics")));

        calls.Clear();
        engine.Frame(0.02f);
        Assert.Equal(new[] { "a.physics", "b.physics", "a.frame", "b.frame", "a.routine1", "a.late", "b.late" }, calls);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameStartsInTheNextFrame()
    {
        var calls = new List<string>();
        Scene scene = null!;
        var engine = TestEngine.WithScene(s => scene = s);
        engine.Run(1);
        scene.Build(() =>
        {
            var late = scene.Create("late").AddComponent<Recorder>();
            late.Calls = calls;
            late.Id = "n";
            return late;
        });
        Assert.Equal(new[] { "n.created", "n.enabled" }, calls);
        engine.Run(1);
        Assert.Equal(new[] { "n.created", "n.enabled", "n.start", "n.frame", "n.late" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndSilencesRoutinesAndCalls()
    {
        var calls = new List<string>();
        Recorder r = null!;
        var engine = TestEngine.WithScene(s =>
        {
            r = s.Create("r").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "r";
        });
        engine.Run(1);
        r.StartRoutine(r.Routine());
        r.CallLater(r.Delayed, 0.5f);
        r.Scene.Destroy(r.GameObject);
        Assert.False(r.GameObject.IsDestroyed);
        calls.Clear();
        engine.Run(60);
        Assert.True(r.GameObject.IsDestroyed);
        Assert.Equal(new[] { "r.frame", "r.routine1", "r.late", "r.disabled", "r.destroyed" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void DeactivationStopsRoutinesAndReportsDisable()
    {
        var calls = new List<string>();
        Recorder r = null!;
        var engine = TestEngine.WithScene(s =>
        {
            var parent = s.Create("parent");
            r = s.Create("child", parent).AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "c";
        });
        engine.Run(1);
        r.StartRoutine(r.Routine());
        calls.Clear();
        r.Node.Parent!.GameObject.SetActive(false);
        Assert.False(r.GameObject.ActiveInHierarchy);
        engine.Run(3);
        Assert.Equal(new[] { "c.disabled" }, calls);
        r.Node.Parent!.GameObject.SetActive(true);
        engine.Run(1);
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.frame", "c.late" }, calls.Where(c => !c.EndsWith("physics")));
    }

    [Fact]
    public void TemplateFieldsAreSetBeforeCreationCallbacks()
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
        var engine = TestEngine.WithScene(s => scene = s);
        engine.Run(1);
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
    public void ExceptionInACallbackIsLoggedAndTheLoopGoesOn()
    {
        Recorder r = null!;
        var calls = new List<string>();
        var engine = TestEngine.WithScene(s =>
        {
            s.Create("bad").AddComponent<Thrower>();
            r = s.Create("good").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "g";
        });
        engine.Run(2);
        Assert.Contains("g.frame", calls);
        Assert.True(engine.Log.ErrorCount >= 2);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void SceneUnloadDestroysObjectsAndRunsTheirDestroyCallbacks()
    {
        var calls = new List<string>();
        var engine = new GameLoop(new EngineOptions());
        engine.Scenes.Register("A", s =>
        {
            var r = s.Create("r").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "a";
        });
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadNow("A");
        engine.Run(1);
        engine.Scenes.Load("B");
        engine.Run(1);
        Assert.Equal("B", engine.Scenes.Active!.Name);
        Assert.Contains("a.destroyed", calls);
    }

    [Fact]
    public void BackgroundLoadWaitsForActivation()
    {
        var engine = new GameLoop(new EngineOptions());
        engine.Scenes.Register("Loading", _ => { });
        engine.Scenes.Register("Game", s => s.Create("marker"));
        engine.Scenes.LoadNow("Loading");
        var op = engine.Scenes.LoadInBackground("Game")!;
        op.AllowActivation = false;
        engine.Run(5);
        Assert.Equal("Loading", engine.Scenes.Active!.Name);
        Assert.Equal(0.9f, op.Progress);
        op.AllowActivation = true;
        engine.Run(1);
        Assert.True(op.IsDone);
        Assert.NotNull(engine.Scenes.Active!.Find("marker"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurvive()
    {
        var engine = new GameLoop(new EngineOptions());
        GameObject kept = null!;
        engine.Scenes.Register("A", s => kept = s.Create("kept"));
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadNow("A");
        engine.Scenes.KeepAcrossLoads(kept);
        engine.Scenes.Load("B");
        engine.Run(1);
        Assert.False(kept.IsDestroyed);
        Assert.Same(engine.Scenes.Persistent, kept.Scene);
    }
}
