/*
 * Checks when the engine parks a destroyed template copy for reuse, and that a reused copy starts
 * its next life in the state it was built in. Restless alters as much of itself as it can in each
 * frame, so anything not put back shows up in the asserts. Most tests instantiate from one
 * template, destroy the copy and instantiate again, then compare references: the same object means
 * reuse. The scene tests also follow ParkedCount, the number of copies lying ready, which a scene
 * load fills and Instantiate draws down.
 */
using System.Numerics;
using System.Text;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Objects;

/// <summary>A template's copy destroyed whole is reused by the next instantiate, put back exactly as it was built.</summary>
public class TemplateReuseTests
{
    private static Engine NewEngine() =>
        new(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false) });

    /// <summary>A component that changes everything it holds while it lives: its fields, its lists and records, its own state.</summary>
    private sealed class Restless : Component
    {
        public float speed = 2f;
        public int[] marks = [1, 2];
        public List<ParticleBurst> bursts = [new ParticleBurst { time = 0.5f, count = 3 }];

        /// <summary>Shared with the test, outside the copy: it records the callbacks of every life.</summary>
        public StringBuilder? calls;

        /// <summary>
        /// Private state has to be restored like the public fields. The tests read it through
        /// Frames and Seen.
        /// </summary>
        private int _frames;
        private readonly Dictionary<string, int> _seen = new();

        public event Action? Hit;

        public int Frames => _frames;
        public int Seen => _seen.Count;
        public bool Heard => Hit != null;

        protected internal override void OnCreate() => calls?.Append("create ");
        protected internal override void OnFirstFrame() => calls?.Append("first ");
        protected internal override void OnDestroy() => calls?.Append("destroy ");

        protected internal override void OnFrame()
        {
            _frames++;
            // The key cycles through f1, f2 and f0, so a longer life leaves three entries and a
            // single frame leaves one.
            _seen[$"f{_frames % 3}"] = _frames;
            speed += 1f;
            marks[0] = 9;
            // Changes the record inside the list, and the next line changes the list, so putting
            // back only one of them would not be enough.
            bursts[0].count++;
            bursts.Add(new ParticleBurst());
            Hit += () => { };
            if (Transform.ChildCount > 0) Transform.GetChild(0).LocalPosition += Vector3.UnitX;
            GameObject.Tag = "changed";
        }
    }

    private static Template RestlessTemplate(StringBuilder calls) => new("Restless", () =>
    {
        var root = new GameObject("Restless");
        // The calls are assigned after AddComponent has returned, yet "create" is recorded, so
        // OnCreate must run later, when the copy enters the game.
        root.AddComponent<Restless>().calls = calls;
        var part = new GameObject("Part");
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // With keepWorld false, (0, 1, 0) stays the part's local position under the root.
        part.Transform.SetParent(root.Transform, keepWorld: false);
        return root;
    });

    [Fact]
    public void A_reused_copy_comes_back_as_built_and_lives_again_through_all_its_first_callbacks()
    {
        using var engine = NewEngine();
        var calls = new StringBuilder();
        var template = RestlessTemplate(calls);
        var first = engine.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // Held from the first life to check later that the very same record object is in the list
        // again.
        var burst = first.GetComponent<Restless>()!.bursts[0];
        engine.Run(0.5f);
        // The copy has to be destroyed before the second Instantiate, or there would be nothing to
        // reuse.
        engine.Destroy(first);

        var second = engine.Instantiate(template, new Vector3(-3f, 0f, 0f), Quaternion.Identity);
        engine.Frame(0.02f);

        Assert.Same(first, second);
        var restless = second.GetComponent<Restless>()!;
        Assert.Equal("create first destroy create first ", calls.ToString());
        // These values are the built state plus the one frame just run. The first life had 25
        // frames and took speed from 2 to 27; after the restore, one frame makes it 3. The part's
        // x likewise goes from 0 to 1.
        Assert.Equal(1, restless.Frames);
        Assert.Equal(1, restless.Seen);
        Assert.Equal(3f, restless.speed);
        Assert.Equal([9, 2], restless.marks);
        // The list and its record are the copy's own, put back in place: their items as built, then one frame's change.
        Assert.Same(burst, restless.bursts[0]);
        Assert.Equal(2, restless.bursts.Count);
        Assert.Equal(4, burst.count);
        Assert.True(restless.Heard);
        Assert.Equal(new Vector3(1f, 1f, 0f), second.Transform.GetChild(0).LocalPosition);
        Assert.Equal(-3f, second.Transform.Position.X);
    }

    /// <summary>
    /// Each case makes one change after which the copy must not be taken back, and everything else
    /// about it stays as built.
    /// </summary>
    public static TheoryData<string, Action<Engine, GameObject>> NotReused => new()
    {
        { "it lost a child", (_, copy) => copy.Transform.GetChild(0).SetParent(null) },
        { "it gained a component", (_, copy) => copy.AddComponent<Restless>() },
        { "only its child was destroyed", (engine, copy) => engine.Destroy(copy.Transform.GetChild(0).GameObject) },
        { "it went with the parent it was made under", (engine, copy) => copy.Transform.SetParent(new GameObject("Holder").Transform) },
    };

    [Theory]
    [MemberData(nameof(NotReused))]
    public void A_copy_is_not_reused_when_it_was_not_destroyed_whole_as_built(string _, Action<Engine, GameObject> change)
    {
        using var engine = NewEngine();
        var template = RestlessTemplate(new StringBuilder());
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        change(engine, first);
        // Lets a frame pass with the change in place before the destruction.
        engine.Frame(0.02f);
        // In the last case the copy now hangs under Holder, and the whole of Holder is destroyed.
        // In the others the copy has no parent and is destroyed itself.
        var root = first.Transform.Parent?.GameObject ?? first;
        if (!root.IsDestroyed) engine.Destroy(root);

        Assert.NotSame(first, engine.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_removal_still_waiting_for_a_copy_when_it_went_does_not_take_its_next_life()
    {
        using var engine = NewEngine();
        var template = RestlessTemplate(new StringBuilder());
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Leaves a removal due in 0.5 s, then the next line destroys the copy at once. Both lives
        // are the same object, so a removal left waiting would strike the second one during the
        // run of 1 s.
        engine.Destroy(first, 0.5f);
        engine.Destroy(first);

        var second = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.Run(1f);

        Assert.Same(first, second);
        Assert.True(second.IsLive);
    }

    private sealed class TwoScenes : ISceneSource
    {
        public IReadOnlyList<string> Catalogue { get; } = ["A", "B"];

        public IReadOnlyList<GameObject> Build(string sceneName) => [new GameObject(sceneName)];
    }

    /// <summary>Names a template and may have <see cref="AtOnce"/> of its copies in play together.</summary>
    private sealed class Spawner : Component
    {
        public Template? effect;
        public int AtOnce = 1;

        /// <summary>
        /// Gives the same number for whatever template it is asked about. The scene load uses the
        /// answer to decide how many copies to make ready.
        /// </summary>
        protected internal override int CopiesInPlay(Template template) => AtOnce;
    }

    /// <summary>
    /// Builds one spawner object for each number in atOnce, all naming the same template.
    /// </summary>
    private sealed class SpawnerScene(Template effect, params int[] atOnce) : ISceneSource
    {
        public IReadOnlyList<string> Catalogue { get; } = ["A"];

        public IReadOnlyList<GameObject> Build(string sceneName) => atOnce.Select(n =>
        {
            var obj = new GameObject("spawner");
            var spawner = obj.AddComponent<Spawner>();
            spawner.effect = effect;
            spawner.AtOnce = n;
            return obj;
        }).ToList();
    }

    /// <summary>
    /// Answers of several components for one template add up, so 6 and 2 make 8. A spawner that
    /// answers 0 still gets one copy ready.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 6 }, 6)]
    [InlineData(new[] { 6, 2 }, 8)]
    [InlineData(new[] { 0 }, 1)]
    public void A_scene_gets_ready_as_many_copies_as_its_components_may_use_at_once(int[] atOnce, int ready)
    {
        using var engine = NewEngine();
        var template = RestlessTemplate(new StringBuilder());
        engine.Scenes.Source = new SpawnerScene(template, atOnce);
        engine.Scenes.LoadNow("A");
        Assert.Equal(ready, engine.ParkedCount);

        // ToList makes the copies at once; without it none would have been taken when ParkedCount
        // is read.
        var copies = Enumerable.Range(0, ready).Select(_ => engine.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();
        Assert.Equal(0, engine.ParkedCount);
        // No object may be handed out twice while its first use is still in play.
        Assert.Equal(ready, copies.Distinct().Count());
    }

    [Fact]
    public void A_copy_made_for_one_scene_is_not_reused_in_the_next()
    {
        using var engine = NewEngine();
        engine.Scenes.Source = new TwoScenes();
        engine.Scenes.LoadNow("A");
        var template = RestlessTemplate(new StringBuilder());
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Keeps the copy alive through the load of B, so that it is destroyed in a scene other
        // than the one it was made in.
        engine.KeepAcrossLoads(first);
        engine.Scenes.LoadNow("B");
        engine.Destroy(first);

        Assert.NotSame(first, engine.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        // The destroyed copy was not parked for later either, so nothing from scene A lies ready
        // in B.
        Assert.Equal(0, engine.ParkedCount);
    }
}
