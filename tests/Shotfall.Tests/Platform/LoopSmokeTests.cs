/*
 * Runs an engine for one simulated second with a component that notes its callbacks and times a
 * routine started from its first frame. The object is then destroyed, so the list also holds the
 * closing callbacks, and the test compares order and wait length.
 */
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;

namespace Shotfall.Tests.Platform;

public class LoopSmokeTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Stays at -1 if the routine never resumes, so a lost wait cannot pass for 25 frames.
        /// </summary>
        public int ResumedAtFrame = -1;
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnFirstFrame()
        {
            Calls.Add("first");
            StartRoutine(Waiting());
        }
        /// <summary>
        /// Reads the last entry, so it needs an earlier callback to have added one. Only direct
        /// repeats are dropped here.
        /// </summary>
        protected internal override void OnPhysicsStep() { if (Calls[^1] != "step") Calls.Add("step"); }
        protected internal override void OnFrame() { if (Calls[^1] != "frame") Calls.Add("frame"); }
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");

        private IEnumerator<Wait> Waiting()
        {
            long started = Time.FrameCount;
            yield return Wait.ForSeconds(0.5f);
            ResumedAtFrame = (int)(Time.FrameCount - started);
        }
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_a_half_second_wait_takes_25_frames()
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true });
        var obj = new GameObject("probe");
        var rec = obj.AddComponent<Recorder>();
        engine.Add(obj);
        engine.Run(1f);
        engine.Destroy(obj);
        // Distinct keeps the first occurrence of each name, which folds the alternating steps and
        // frames and leaves the order of first calls.
        Assert.Equal(new[] { "create", "enable", "first", "step", "frame", "disable", "destroy" }, rec.Calls.Distinct());
        Assert.Equal(25, rec.ResumedAtFrame);
    }
}
