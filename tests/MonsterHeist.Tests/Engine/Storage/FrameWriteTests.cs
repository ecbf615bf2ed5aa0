/*
 * Drives settings through a running game and checks when the writes reach the backend. A Changer
 * component stores its frame number from the callbacks a test hooks, and WithChanger puts it into
 * a scene; the tests then compare SaveCount and the saved values before and after running frames,
 * quitting or disposing. The last two tests build a GameLoop directly on a FlakyBackend, to refuse
 * writes and count the attempts. SaveCount rises for writes that land, while Attempts rises for
 * refused ones too.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Engine.Storage;

/// <summary>The loop's store: whatever a frame changes is written once, after the frame's last callback, and at quit.</summary>
[Collection("Scenes")]
public sealed class FrameWriteTests
{
    /// <summary>
    /// The hooks are optional, so a test sets just those it needs. EveryFrame has a second role:
    /// while it is null, the routine and the late callback save by themselves, and setting it, even
    /// to an empty action, silences both.
    /// </summary>
    public sealed class Changer : Component
    {
        public int Frame;
        /// <summary>
        /// Stays -1 until the first late callback, a value no real count can equal.
        /// </summary>
        public int SavesSeenLate = -1;
        public bool SwitchScene;
        public Action<Changer>? Created, EveryFrame, Quitting, Gone;

        /// <summary>Stores the frame number under the key and asks for a save, as the game's components do.</summary>
        public void Put(string key)
        {
            Settings.SetInt(key, Frame);
            Settings.Save();
        }

        public void Delayed() => Put("delayed");

        protected override void OnCreated() => Created?.Invoke(this);

        protected override void OnStart() => StartRoutine(EachFrame());

        protected override void OnFrame()
        {
            Frame++;
            EveryFrame?.Invoke(this);
            // This only asks for the switch: the late callback of the same frame still runs and
            // stores its number.
            if (SwitchScene) Engine.Scenes.Load("Next");
        }

        protected override void OnLateFrame()
        {
            SavesSeenLate = Settings.SaveCount;
            if (EveryFrame == null) Put("late");
        }

        protected override void OnAppQuit() => Quitting?.Invoke(this);

        protected override void OnDestroyed() => Gone?.Invoke(this);

        private IEnumerable<Wait> EachFrame()
        {
            while (true)
            {
                yield return Wait.Frame;
                if (EveryFrame == null) Put("routine");
            }
        }
    }

    private static TestGame WithChanger(out Changer changer, Action<Changer>? setUp = null, TestGameOptions? options = null)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local, which
        // is copied out once the builder has run.
        Changer made = null!;
        var game = TestGame.WithScene(s =>
        {
            made = s.Create("changer").AddComponent<Changer>();
            // The hooks are set after AddComponent has returned and still catch OnCreated, as the
            // saved "created" key shows. A callback run inside AddComponent would miss them.
            setUp?.Invoke(made);
        }, options, ("Next", s => s.Create("arrival").AddComponent<Changer>().Created = c => c.Put("next")));
        changer = made;
        return game;
    }

    [Fact]
    public void What_every_callback_of_a_frame_saves_is_written_once_after_the_last_of_them()
    {
        using var game = WithChanger(out var changer, c => c.Created = c => c.Put("created"));
        for (var i = 0; i < 3; i++)
        {
            var saves = game.Settings.SaveCount;
            changer.Put("between frames");
            changer.CallLater(changer.Delayed, 0f);
            // Put has already called Save, yet the count stands still, because the loop's store
            // holds the write back until the frame ends.
            Assert.Equal(saves, game.Settings.SaveCount);

            game.Run(1);

            Assert.Equal(saves, changer.SavesSeenLate);
            Assert.Equal(saves + 1, game.Settings.SaveCount);
        }
        var saved = game.Backend.Saved;
        // Creation ran before any frame (0) and the last call between frames came after two of
        // them (2). The routine, the delayed call and the late callback last ran in the third
        // frame, after OnFrame had raised Frame (3).
        Assert.Equal([0, 2, 3, 3, 3], new[] { "created", "between frames", "routine", "delayed", "late" }.Select(k => saved[k].Int));

        // A scene switch comes at the very end of the frame, and what its creation saves shares the write.
        changer.SwitchScene = true;
        var before = game.Settings.SaveCount;
        game.Run(1);
        Assert.Equal(before + 1, game.Settings.SaveCount);
        Assert.Equal(4, game.Backend.Saved["late"].Int);
        Assert.Equal(0, game.Backend.Saved["next"].Int);
    }

    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        using var game = WithChanger(out var changer,
            c => c.EveryFrame = c => c.Settings.SetInt("Coins", c.Settings.GetInt("Coins")),
            new TestGameOptions { Stored = s => s.SetInt("Coins", 40) });

        game.Run(1);
        // One write belongs to the first frame and serves as the base; the 100 frames and the quit
        // that follow must leave the count at 1.
        Assert.Equal(1, game.Settings.SaveCount);
        game.Run(100);
        game.Engine.Quit();

        Assert.Equal(1, game.Settings.SaveCount);
        Assert.Equal(40, game.Backend.Saved["Coins"].Int);
    }

    /// <summary>
    /// The first case never calls Save: the new key alone is the change, even though its value 0 is
    /// what GetInt gives for a missing key.
    /// </summary>
    public static TheoryData<string, Action<Changer>, Action<TestGame>> Quits => new()
    {
        { "changed between frames, then quit", c => c.Settings.SetInt("k", 0), g => g.Engine.Quit() },
        { "saved by a quit callback", c => c.Quitting = c => c.Put("k"), g => g.Engine.Quit() },
        { "saved by a destroy callback as the engine shuts down", c => c.Gone = c => c.Put("k"), g => g.Dispose() },
    };

    [Theory]
    [MemberData(nameof(Quits))]
    public void A_change_is_written_at_quit_without_another_frame(string what, Action<Changer> change, Action<TestGame> quit)
    {
        // The empty action keeps the routine and the late callback from saving, so the one extra
        // write can only come from the change under test.
        using var game = WithChanger(out var changer, c => c.EveryFrame = _ => { });
        game.Run(1);
        var saves = game.Settings.SaveCount;

        change(changer);
        quit(game);

        Assert.True(game.Backend.Saved.ContainsKey("k"), what);
        Assert.Equal(saves + 1, game.Settings.SaveCount);
    }

    [Fact]
    public void A_refused_write_is_tried_again_at_every_frame_end_until_it_lands()
    {
        var backend = new FlakyBackend { Failing = true };
        var log = new DebugLog(null, echoToConsole: false);
        using var engine = new GameLoop(new EngineOptions { Log = log, Settings = new SettingsStore(backend, log) });
        engine.Settings.SetInt("Coins", 7);

        engine.Run(5, TestGame.Step);

        // Five frames make five attempts but one error line, and the unsaved 7 stays readable from
        // the store.
        Assert.Equal((5, 0), (backend.Attempts, engine.Settings.SaveCount));
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(7, engine.Settings.GetInt("Coins"));
        Assert.Equal(FlakyBackend.Refusal, engine.Settings.SaveProblem);

        backend.Failing = false;
        engine.Run(3, TestGame.Step);

        // Attempts go from 5 to 6 over three frames: the first write lands and leaves the store
        // unchanged since, so the other two frames try nothing.
        Assert.Equal((6, 1), (backend.Attempts, engine.Settings.SaveCount));
        Assert.Equal(SettingValue.Of(7), backend.Saved["Coins"]);
        Assert.Equal(1, log.ErrorCount);
        Assert.Null(engine.Settings.SaveProblem);
    }

    [Fact]
    public void A_store_that_cannot_write_from_the_start_says_why_tries_at_every_frame_end_and_says_so_again_at_quit()
    {
        var backend = new FlakyBackend { Failing = true };
        var log = new DebugLog(null, echoToConsole: false);
        var store = new SettingsStore(backend, log);

        Assert.False(store.CheckWritable());
        // The failed check alone makes the store dirty, which is why the loop below attempts
        // writes although no value was set.
        Assert.Equal((true, FlakyBackend.Refusal, 0), (store.IsDirty, store.SaveProblem, log.ErrorCount));

        var engine = new GameLoop(new EngineOptions { Log = log, Settings = store });
        engine.Run(3, TestGame.Step);
        // One attempt per frame; the earlier check is not among them, since the backend counts in
        // Write and not in CheckWritable.
        Assert.Equal(3, backend.Attempts);
        // The caller reported the refusal; the retries that fail the same way add nothing.
        Assert.Equal(0, log.ErrorCount);

        // Disposed by hand instead of with using, because the asserts below need the shutdown to
        // have happened: it adds two attempts, from 3 to 5, and logs the loss.
        engine.Dispose();

        Assert.Equal(5, backend.Attempts);
        Assert.Equal(FlakyBackend.Refusal, store.SaveProblem);
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text == $"The game closes without its latest progress saved: {FlakyBackend.Refusal}");

        backend.Failing = false;
        Assert.True(new SettingsStore(backend, log).CheckWritable());
    }
}
