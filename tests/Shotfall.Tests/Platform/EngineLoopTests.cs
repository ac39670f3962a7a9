/*
 * Drives a whole Engine without a window and checks its frame loop: callback order, physics steps,
 * waits, speed, pause, destruction, scene changes, lookups and faults. The small components at the
 * top record what the engine calls and when, and the tests read their counters afterwards. A test
 * builds objects, sets the fields of their components, adds the root to the engine and only then
 * advances time by Run or Frame. The expected numbers rest on Run using frames of 0.02 s, which is
 * also the length of a physics step, so 0.1 s gives five of each.
 */
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;

namespace Shotfall.Tests.Platform;

public class EngineLoopTests
{
    /// <summary>
    /// With rethrow on, an exception in a component fails the test instead of ending up in the log.
    /// Only the test of failing components turns it off.
    /// </summary>
    private static Engine NewEngine(bool rethrow = true) =>
        new(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = rethrow, Log = new Log(console: false) });

    /// <summary>
    /// Steps and frames enter Calls the first time only, so the list shows the order of the
    /// callbacks while the counters carry how often they ran.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public int Frames;
        public int Steps;
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void OnPhysicsStep() { if (Steps++ == 0) Calls.Add("step"); }
        protected internal override void OnFrame() { if (Frames++ == 0) Calls.Add("frame"); }
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// Counts game frames that see the press, so a press seen twice shows up as clearly as one that
    /// was lost.
    /// </summary>
    private sealed class PressCounter : Component
    {
        public int Count;
        protected internal override void OnFrame() { if (Engine.Input.PointerPressed) Count++; }
    }

    /// <summary>Waits by an iterator, or by a timed call when <see cref="Timed"/> is set; both must resume alike.</summary>
    private sealed class Waiter : Component
    {
        public float Seconds;
        public bool Timed;
        /// <summary>
        /// -1 stands for "not yet", since a frame count cannot be negative. The tests for
        /// destruction and pause rely on it.
        /// </summary>
        public long StartedAt = -1;
        public long ResumedAt = -1;

        /// <summary>
        /// Seconds and Timed are read here, so a test has to set them before the object's first
        /// frame.
        /// </summary>
        protected internal override void OnFirstFrame()
        {
            if (!Timed)
            {
                StartRoutine(Run());
                return;
            }
            StartedAt = Time.FrameCount;
            // The static lambda captures nothing and gets its component as an argument, so one
            // delegate serves every call.
            After(Seconds, static (c, _) => ((Waiter)c).ResumedAt = c.Time.FrameCount);
        }

        private IEnumerator<Wait> Run()
        {
            StartedAt = Time.FrameCount;
            yield return Wait.ForSeconds(Seconds);
            ResumedAt = Time.FrameCount;
        }
    }

    /// <summary>Counts the frames a call made every frame runs in, until it has run <see cref="Times"/> times.</summary>
    private sealed class Repeater : Component
    {
        public int Times;
        public readonly List<long> Frames = new();

        protected internal override void OnFirstFrame() => EachFrame(static c => ((Repeater)c).Tick());

        /// <summary>
        /// Returning true asks for another call in the next frame. With Times at 3, the third call
        /// finds 3 &lt; 3 false and ends the repetition.
        /// </summary>
        private bool Tick()
        {
            Frames.Add(Time.FrameCount);
            return Frames.Count < Times;
        }
    }

    private sealed class Faulty : Component
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            // Counted before the throw, so Frames tells how often the engine called, failed calls
            // included.
            Frames++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void One_object_sees_its_callbacks_in_the_documented_order()
    {
        using var engine = NewEngine();
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        engine.Add(obj);
        engine.Run(0.1f);
        // No frame runs after this, so "disable" and "destroy" must be recorded before Destroy
        // returns.
        engine.Destroy(obj);
        Assert.Equal(new[] { "create", "enable", "first", "step", "frame", "disable", "destroy" }, rec.Calls);
        Assert.Equal(5, rec.Frames);
        Assert.Equal(5, rec.Steps);
    }

    /// <summary>
    /// The expected count is the wait divided by the frame length: 0.5 s is 25 frames of 0.02 s or
    /// 30 of 1/60 s. A wait of zero still takes one frame. In exact arithmetic 120 times 0.02f
    /// falls slightly short of 2.4f, so a comparison without any tolerance could resume a frame
    /// late.
    /// </summary>
    public static TheoryData<float, float, int, bool> Waits()
    {
        var data = new TheoryData<float, float, int, bool>();
        foreach (bool timed in new[] { false, true })
        {
            data.Add(0.5f, 0.02f, 25, timed);
            data.Add(0.5f, 1f / 60f, 30, timed);
            data.Add(0f, 0.02f, 1, timed);
            data.Add(2.4f, 0.02f, 120, timed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_in_the_first_frame_that_reaches_its_time(float seconds, float frameTime, int expectedFrames, bool timed)
    {
        using var engine = NewEngine();
        var obj = new GameObject("waiter");
        var waiter = obj.AddComponent<Waiter>();
        waiter.Seconds = seconds;
        waiter.Timed = timed;
        engine.Add(obj);
        // Five frames more than needed let a late resume show its real frame number instead of -1.
        for (int i = 0; i < expectedFrames + 5; i++) engine.Frame(frameTime);
        Assert.Equal(expectedFrames, waiter.ResumedAt - waiter.StartedAt);
    }

    [Fact]
    public void Physics_steps_follow_game_time_whatever_the_frame_length()
    {
        using var engine = NewEngine();
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        engine.Add(obj);
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        // Sixty frames of 1/60 s make one second, which holds 50 steps of 0.02 s, so some frames
        // must run without a step.
        Assert.Equal(50, rec.Steps);
        Assert.Equal(60, rec.Frames);
    }

    /// <summary>In lockstep the game runs one frame per step whatever the window's frames, and a press made in a
    /// window frame too short to run one is still seen, in the game frame that follows.</summary>
    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void In_lockstep_every_game_frame_is_one_step_and_no_press_is_lost(float windowFrame)
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false), Lockstep = true });
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        var presses = obj.AddComponent<PressCounter>();
        engine.Add(obj);
        // Runs about one second of window frames. The margin of 1e-4 keeps rounding from adding a
        // frame: at 1/60 s, i stops at 59, which makes 60 frames.
        for (int i = 0; i * windowFrame < 1f - 1e-4f; i++)
        {
            // Held for one window frame in every ten.
            engine.Input.SetPointer(System.Numerics.Vector2.Zero, i % 10 == 0);
            // The pointer is set before the frame that should see it. At 1/144 s a window frame is
            // shorter than a 0.02 s step, so the press may have to wait for a later one.
            engine.Frame(windowFrame);
        }
        // One step fewer than 50 is allowed, because the summed window frames may end just short
        // of the last step.
        Assert.InRange(rec.Steps, 49, 50);
        Assert.Equal(rec.Steps, rec.Frames);
        Assert.Equal(engine.Time.StepCount, engine.Time.FrameCount);
        // Presses begin at i = 0, 10, 20 and so on. At 1/144 s that is 14.4 rounded up to 15, at
        // 1/60 s it is 6 and at 1/30 s it is 3. Taking off 1e-3 keeps a 6 that came out slightly
        // high from becoming 7.
        Assert.Equal((int)MathF.Ceiling(1f / windowFrame / 10f - 1e-3f), presses.Count);
    }

    /// <summary>Run faster, lockstep still runs one step per game frame, only more game frames per window frame;
    /// a frame that sets the speed back takes effect within the same window frame.</summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 60f, 25)]
    [InlineData(1f / 144f, 25)]
    public void A_faster_game_runs_more_game_frames_per_window_frame_and_each_is_one_step(float windowFrame, int speed)
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false), Lockstep = true });
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        engine.Add(obj);
        engine.Time.Speed = speed;
        for (int i = 0; i * windowFrame < 1f - 1e-4f; i++) engine.Frame(windowFrame);
        // The slack is one step of window time, which is worth as many game frames as the speed:
        // 1225 to 1250 are accepted at speed 25.
        Assert.InRange(rec.Frames, 50 * speed - speed, 50 * speed);
        Assert.Equal(rec.Steps, rec.Frames);

        // A long window frame, in whose third game frame the speed goes back to 1: it runs no more than a
        // normal window frame would after that.
        engine.Time.Speed = 25;
        // Added to an object already in the game, with its countdown set before the next frame
        // runs.
        obj.AddComponent<SlowDownAfter>().Frames = 3;
        int before = rec.Frames;
        engine.Frame(0.5f);
        Assert.Equal(1, engine.Time.Speed);
        // Half a second at speed 25 would be 12.5 s of game time. Stopping at 3 to 5 frames shows
        // that the loop reads the speed again after each game frame, not once at its start.
        Assert.InRange(rec.Frames - before, 3, 5);
    }

    private sealed class SlowDownAfter : Component
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            // The countdown goes on below zero after its third frame, so the speed is set at that
            // one moment and not again in the frames that follow.
            if (--Frames == 0) Time.Speed = 1;
        }
    }

    [Fact]
    public void Delayed_destruction_happens_in_the_frame_its_time_comes()
    {
        using var engine = NewEngine();
        var obj = new GameObject("shot");
        engine.Add(obj);
        engine.Destroy(obj, 2f);
        // This is 99 frames of 0.02 s. The object must still be there and findable, and the 100th
        // frame, run below, brings the two seconds.
        engine.Run(1.98f);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, engine.Find("shot"));
        engine.Frame(0.02f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(engine.Find("shot"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_end_with_their_object(bool timed)
    {
        using var engine = NewEngine();
        var obj = new GameObject("waiter");
        var waiter = obj.AddComponent<Waiter>();
        waiter.Seconds = 0.5f;
        waiter.Timed = timed;
        engine.Add(obj);
        engine.Run(0.2f);
        engine.Destroy(obj);
        // Runs well past the 0.5 s at which the wait would have ended, so a routine that outlived
        // its object would set ResumedAt.
        engine.Run(1f);
        Assert.Equal(-1, waiter.ResumedAt);
        // The ended wait must also leave the engine's list, not merely be kept from resuming.
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void A_call_made_every_frame_runs_from_the_next_frame_until_it_says_stop()
    {
        using var engine = NewEngine();
        var obj = new GameObject("repeater");
        var repeater = obj.AddComponent<Repeater>();
        repeater.Times = 3;
        engine.Add(obj);
        engine.Run(0.2f);
        // The repetition is started in frame 1, from OnFirstFrame, and its first call comes in
        // frame 2.
        Assert.Equal(new long[] { 2, 3, 4 }, repeater.Frames);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void Timed_calls_are_reused_so_starting_them_in_play_allocates_nothing()
    {
        using var engine = NewEngine();
        var obj = new GameObject("waiter");
        var waiter = obj.AddComponent<Waiter>();
        engine.Add(obj);
        // Gives the waiter's own routine, which waits zero seconds, time to finish before anything
        // is measured.
        engine.Run(0.1f);
        void Rounds(int count)
        {
            for (int round = 0; round < count; round++)
            {
                // The delays go from 0 to 0.18 s, so all ten calls have run by the end of the 0.2
                // s below. Each round thus starts with none pending and can take back the ones
                // used before.
                for (int i = 0; i < 10; i++) waiter.After(0.02f * i, static (c, _) => ((Waiter)c).ResumedAt = c.Time.FrameCount);
                engine.Run(0.2f);
            }
        }
        // The first round makes the lambda's one delegate; every later round must make nothing.
        Rounds(1);
        Assert.Equal(0, Allocations.Least(() => Rounds(200)));
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void An_inactive_parent_silences_its_children_until_it_is_active_again()
    {
        using var engine = NewEngine();
        var parent = new GameObject("panel");
        var child = new GameObject("label");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<Recorder>();
        // Adding the parent brings the child in with it, so the child's recorder needs no call of
        // its own.
        engine.Add(parent);
        engine.Run(0.1f);
        parent.SetActive(false);
        engine.Run(0.1f);
        // Still the five frames from before SetActive(false): the child gets none while its parent
        // is off, though its own active flag was not touched.
        Assert.Equal(5, rec.Frames);
        Assert.Null(engine.Find("label"));
        parent.SetActive(true);
        engine.Run(0.1f);
        Assert.Equal(10, rec.Frames);
        // Coming back repeats "enable" but not "create" or "first", which a component gets once in
        // a life.
        Assert.Equal(new[] { "create", "enable", "first", "step", "frame", "disable", "enable" }, rec.Calls);
    }

    [Fact]
    public void A_failing_component_is_logged_by_name_and_the_game_goes_on()
    {
        // Rethrow is off here, so the engine has to catch the exception, log it and go on to the
        // next object.
        using var engine = NewEngine(rethrow: false);
        var broken = new GameObject("broken");
        var faulty = broken.AddComponent<Faulty>();
        var fine = new GameObject("fine");
        var rec = fine.AddComponent<Recorder>();
        engine.Add(broken);
        engine.Add(fine);
        engine.Run(0.1f);
        // The faulty component is not switched off after its first exception; it is called in each
        // of the five frames.
        Assert.Equal(5, faulty.Frames);
        Assert.Equal(5, rec.Frames);
        Assert.Equal("broken (Faulty): InvalidOperationException: broken on purpose", Assert.Single(engine.Log.Lines).Message);

        // A fault of every frame is said again only at its 10th, 100th... time.
        engine.Run(2f);
        // Five frames from before and 100 from these two seconds make 105, enough to pass the 10th
        // and the 100th fault.
        Assert.Equal(105, faulty.Frames);
        Assert.Equal(
            ["broken (Faulty): InvalidOperationException: broken on purpose", "broken (Faulty): InvalidOperationException: broken on purpose (the 10th time)",
             "broken (Faulty): InvalidOperationException: broken on purpose (the 100th time)"],
            engine.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_scene_change_and_the_rest_do_not()
    {
        using var engine = NewEngine();
        engine.Scenes.Source = new FixedScenes();
        engine.Scenes.LoadNow("A");
        var kept = engine.Find("Managers")!;
        engine.KeepAcrossLoads(kept);
        // Load takes effect in the frame that follows, while LoadNow above has its objects in
        // place when it returns.
        engine.Scenes.Load("B");
        engine.Frame(0.02f);
        Assert.Equal("B", engine.Scenes.ActiveName);
        Assert.Same(kept, engine.Find("Managers"));
        Assert.Null(engine.Find("A-only"));
        Assert.NotNull(engine.Find("B-only"));
    }

    [Fact]
    public void Looking_objects_up_by_name_and_tag_searches_depth_first_skips_inactive_branches_and_allocates_nothing()
    {
        using var engine = NewEngine();
        var root = new GameObject("Level");
        for (int i = 0; i < 5; i++)
        {
            var group = new GameObject($"Group{i}");
            group.Transform.SetParent(root.Transform);
            // The last of the five items in each group is a bullet. Depth first, the search goes
            // through Group0 before Group1, so the first one met is Item04.
            for (int j = 0; j < 5; j++) new GameObject($"Item{i}{j}") { Tag = j == 4 ? "bullet" : "Untagged" }.Transform.SetParent(group.Transform);
        }
        // Tagged "enemy" and inactive, and the only one with that tag, so a search that went into
        // inactive branches would find it by tag as well as by name.
        var hidden = new GameObject("Hidden") { Tag = "enemy" };
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        engine.Add(root);

        Assert.Equal("Item04", engine.FindWithTag("bullet")?.Name);
        Assert.Equal("Item32", engine.Find("Item32")?.Name);
        Assert.Null(engine.Find("Hidden"));
        Assert.False(engine.AnyWithTag("enemy"));
        var all = new List<GameObject>();
        engine.FindAllWithTag("bullet", all);
        Assert.Equal(new[] { "Item04", "Item14", "Item24", "Item34", "Item44" }, all.Select(o => o.Name));

        // Neither lookup can succeed, so neither can stop early at a match, and the whole search
        // is what gets measured.
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                engine.AnyWithTag("enemy");
                engine.Find("nothing");
            }
        }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_made_under_a_parent_is_placed_where_asked_whether_the_parent_is_in_the_game_yet_or_not(bool parentLive)
    {
        using var engine = NewEngine();
        var parent = new GameObject("Holder");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        if (parentLive) engine.Add(parent);
        var template = new Template("Spark", () => new GameObject("Spark"));

        // The position asked for is in world space. Under a parent at x = 10 with scale 2, world
        // (4, 6) becomes local (-3, 3), so a copy given (4, 6) as its local position would land
        // elsewhere.
        var copy = engine.Instantiate(template, new System.Numerics.Vector3(4, 6, 0), Rotations.AboutZ(90), parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(4f, copy.Transform.Position.X, 4);
        Assert.Equal(6f, copy.Transform.Position.Y, 4);
        Assert.Equal(90f, copy.Transform.RotationZ, 3);
        // A copy under a parent that is not in the game yet stays out of it too, and enters when
        // that parent is added.
        Assert.Equal(parentLive, copy.IsLive);
        if (!parentLive)
        {
            engine.Add(parent);
            Assert.True(copy.IsLive);
        }
    }

    /// <summary>
    /// Makes new objects on each Build, so finding the same "Managers" after a load proves it was
    /// kept and not built again. Any name but "A" gives the second scene.
    /// </summary>
    private sealed class FixedScenes : Shotfall.Platform.Scenes.ISceneSource
    {
        public IReadOnlyList<string> Catalogue { get; } = new[] { "A", "B" };

        public IReadOnlyList<GameObject> Build(string sceneName) => sceneName == "A"
            ? new[] { new GameObject("Managers"), new GameObject("A-only") }
            : new[] { new GameObject("B-only") };
    }

    [Fact]
    public void A_pause_stops_game_time_steps_and_waits_but_not_the_frames_and_a_scene_load_ends_it()
    {
        using var engine = NewEngine();
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        var waiter = obj.AddComponent<Waiter>();
        waiter.Seconds = 0.1f;
        engine.Add(obj);
        // One unpaused frame lets the 0.1 s wait start, so that the pause falls in the middle of
        // it.
        engine.Frame(0.02f);
        int steps = rec.Steps;
        double now = engine.Time.Now;

        engine.Time.Paused = true;
        int frames = rec.Frames;
        // Fifty frames pass while paused, ten times the length of the wait, yet game time has to
        // stay exactly where it was.
        engine.Run(1f);

        Assert.Equal(steps, rec.Steps);
        Assert.Equal(now, engine.Time.Now);
        Assert.Equal(-1, waiter.ResumedAt);
        Assert.Equal(frames + 50, rec.Frames);

        engine.Time.Paused = false;
        // Six frames are enough for what was left of the wait, so it goes on from where the pause
        // stopped it.
        engine.Run(0.12f);
        Assert.True(rec.Steps > steps);
        Assert.NotEqual(-1, waiter.ResumedAt);

        engine.Time.Paused = true;
        // Even a scene with no objects in it ends the pause.
        engine.ReplaceScene([]);
        Assert.False(engine.Time.Paused);
    }
}
