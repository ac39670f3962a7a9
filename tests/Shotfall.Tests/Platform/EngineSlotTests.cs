/*
 * Tests EngineSlot, which keeps a separate value for each engine behind one static name. Manager
 * registers itself in the shared Slot when it is created and then notes in each frame what the
 * slot gives back. Reading Value depends on the engine that is current on the calling thread,
 * while Of, Live and LiveOrFound are given the engine. The tests run engines on two threads, run
 * two on one thread, and destroy the registered component.
 */
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform;

public class EngineSlotTests
{
    /// <summary>A single component of a game, registered behind a static name as the game's managers are.</summary>
    private sealed class Manager : Component
    {
        public static readonly EngineSlot<Manager> Slot = new();

        /// <summary>The manager that the static name gave during each frame.</summary>
        public readonly List<Manager?> SeenInFrames = new();

        protected internal override void OnCreate() => Slot.Value = this;

        protected internal override void OnFrame() => SeenInFrames.Add(Slot.Value);
    }

    private static Engine NewEngine() => new(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false) });

    /// <summary>
    /// The object joins the engine before the component is added, so the manager is created and
    /// registered at once and the slot can be read without running a frame.
    /// </summary>
    private static Manager AddManager(Engine engine) => engine.Add(new GameObject("manager")).AddComponent<Manager>();

    [Fact]
    public void Games_on_two_threads_at_once_each_see_their_own_manager()
    {
        // Each thread writes only its own element, and the test reads the array after both have
        // been joined. The comparisons are then made on the test's thread.
        var seen = new (Engine Engine, Manager Mine, Manager? AfterStart, List<Manager?> InFrames)[2];
        using var together = new Barrier(seen.Length);
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            using var engine = NewEngine();
            var mine = AddManager(engine);
            together.SignalAndWait();   // both managers are registered before either game reads its own
            var afterStart = Manager.Slot.Value;
            engine.Run(0.5f);
            // Keeps both engines alive until both have run their frames, so neither is disposed
            // while the other is still reading the slot.
            together.SignalAndWait();
            seen[i] = (engine, mine, afterStart, mine.SeenInFrames);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        foreach (var (_, mine, afterStart, inFrames) in seen)
        {
            Assert.Same(mine, afterStart);
            Assert.NotEmpty(inFrames);
            Assert.All(inFrames, m => Assert.Same(mine, m));
        }
    }

    [Fact]
    public void Two_games_on_one_thread_each_see_their_own_while_they_run_and_the_newer_one_between_frames()
    {
        using var older = NewEngine();
        var olderManager = AddManager(older);
        older.Frame(0.02f);
        using var newer = NewEngine();
        var newerManager = AddManager(newer);

        // Running a frame makes the older engine current for its callbacks, and afterwards the
        // newer one is current again, as the next two checks show.
        older.Frame(0.02f);
        Assert.All(olderManager.SeenInFrames, m => Assert.Same(olderManager, m));
        Assert.Same(newerManager, Manager.Slot.Value);

        // Disposing the newer engine leaves none current, and the older one does not move up in
        // its place; its value can still be reached by naming the engine. The using declaration
        // disposes the newer engine once more at the end, so a second call has to be harmless.
        newer.Dispose();
        Assert.Null(Engine.Current);
        Assert.Null(Manager.Slot.Value);
        Assert.Same(olderManager, Manager.Slot.Of(older));
    }

    [Fact]
    public void A_value_set_with_no_game_on_the_thread_is_refused_and_clearing_is_harmless()
    {
        var slot = new EngineSlot<string>();
        // A fresh thread is certain to have no current engine, whatever ran earlier on the test's
        // own thread.
        var thread = new Thread(() =>
        {
            slot.Value = null;
            Assert.Throws<InvalidOperationException>(() => slot.Value = "lost");
        });
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void The_accessor_gives_the_registered_component_while_it_lives_then_finds_another()
    {
        using var engine = NewEngine();
        var first = AddManager(engine);
        var spare = engine.Add(new GameObject("spare"));
        spare.SetActive(false);
        var second = spare.AddComponent<Manager>();   // inactive: never created, so it never registered itself

        Assert.Same(first, Manager.Slot.LiveOrFound(engine));
        engine.Destroy(first.GameObject);
        // Live looks only at the registered component, so it gives null once that is destroyed.
        // LiveOrFound goes on to search the engine's objects, inactive ones included, and so finds
        // the spare.
        Assert.Null(Manager.Slot.Live(engine));
        Assert.Same(second, Manager.Slot.LiveOrFound(engine));
        engine.Destroy(spare);
        Assert.Null(Manager.Slot.LiveOrFound(engine));
    }

    [Fact]
    public void A_slot_with_a_maker_gives_each_game_its_own_value()
    {
        // The maker runs separately for each engine, and its result is kept: an item added for one
        // engine is not seen by the other, and asking twice gives the same list.
        var slot = new EngineSlot<List<int>>(() => new());
        using var a = NewEngine();
        using var b = NewEngine();
        slot.Of(a)!.Add(1);
        Assert.Empty(slot.Of(b)!);
        Assert.Same(slot.Of(a), slot.Of(a));
    }
}
