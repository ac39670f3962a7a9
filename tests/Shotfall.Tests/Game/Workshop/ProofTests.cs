using Shotfall.Game;
using Shotfall.Game.Hints;
using Shotfall.Game.Workshop;
using Shotfall.Game.Workshop.Proving;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Workshop;

/// <summary>
/// A level of the player's proven by the game's own executable in worker processes, then published as a scene and
/// solutions file the game reads as it reads its own; a level no line wins, and one changed since its proof, are refused.
/// </summary>
public sealed class ProofTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "shotfall-tests", "proof-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine;

    public ProofTests() => _engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), DataFolder = _data, Log = new Log(console: false) });

    public void Dispose()
    {
        _engine.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>The game as the tests build it, run under the host as a worker.</summary>
    internal static WorkerCommand Game()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) continue;
            var framework = new DirectoryInfo(AppContext.BaseDirectory).Name;
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            return new WorkerCommand("dotnet", [Path.Combine(dir.FullName, "game", "Shotfall", "bin", configuration, framework, "Shotfall.dll")]);
        }
        throw new InvalidOperationException("no source tree above the tests");
    }

    /// <summary>A new level with what is given placed between the marksman and the HUD.</summary>
    private WorkshopSession Level(string objects) =>
        WorkshopSession.StartWith(_engine, WorkshopSession.NewLevelText(1)
            .Replace("\"enemyCount\": 0", "\"enemyCount\": 1", StringComparison.Ordinal)
            .Replace("    {\"template\": \"LevelHUD\"", "    " + objects + ",\n    {\"template\": \"LevelHUD\"", StringComparison.Ordinal));

    private static (ProofReport Report, string Proven) Prove(WorkshopSession session, IReadOnlyList<SolutionShot>? hand = null,
        WorkshopProver.TimedSweep? timed = null)
    {
        var text = session.Draft.Text.Text;
        using var pool = new ProverPool(Game(), ContentLibrary.FindRoot(), text, 4);
        return (WorkshopProver.Prove(pool, goldenShots: 1, hand, timed), text);
    }

    [Fact]
    public void A_villain_in_the_open_is_proven_and_published_with_the_line_the_proof_found()
    {
        var session = Level("""{"template": "Enemy", "name": "Enemy1", "position": [-2, -4]}""");
        var (report, proven) = Prove(session);

        Assert.True(report.Found);
        Assert.True(report.Tolerance >= ProofReport.Required, $"±{report.Tolerance}");
        Assert.InRange(report.WinShare, 0.01f, 0.9f);
        Assert.Null(Publisher.Refusal(session, report, proven));

        Publisher.Publish(session, report);
        var solutions = Publisher.Load(session.SavePath!, session.Name);
        Assert.NotNull(solutions?.ThreeStar);
        Assert.Equal(report.Line, solutions.ThreeStar.Shots);
        Assert.Equal(session.Draft.Text.Text, File.ReadAllText(session.SavePath!));
        var replayed = LevelTrial.Play(ContentLibrary.FindRoot(), File.ReadAllText(session.SavePath!), solutions.ThreeStar.Shots);
        Assert.True(replayed is { Won: true, Stars: 3, EnemiesLeft: 0 }, replayed.ToString());

        // Changed after its proof: the line may no longer hold.
        session.Draft.Place("WoodBox", new System.Numerics.Vector2(-5f, -3.6f));
        Assert.Equal("^ws_publish_changed", Publisher.Refusal(session, report, proven)?.Key);
    }

    [Fact]
    public void A_villain_no_shot_reaches_is_refused_with_the_reason()
    {
        // Walled in on every side by fixed metal.
        var session = Level("""
            {"template": "Enemy", "name": "Enemy1", "position": [3, -4]},
            {"template": "MetalBlock", "name": "Roof", "position": [3, -0.5], "scale": [4, 0.5]},
            {"template": "MetalBlock", "name": "Left", "position": [1.25, -2.5], "scale": [0.5, 4]},
            {"template": "MetalBlock", "name": "Right", "position": [4.75, -2.5], "scale": [0.5, 4]}
            """);
        var (report, proven) = Prove(session);

        Assert.False(report.Found);
        Assert.Equal("^ws_publish_no_line", Publisher.Refusal(session, report, proven)?.Key);
        Assert.Equal("^ws_publish_unproven", Publisher.Refusal(session, null, null)?.Key);
    }

    [Fact]
    public void A_villain_behind_a_sliding_shield_is_proven_with_a_timed_shot_that_holds_five_frames_either_way()
    {
        var session = Level("""
            {"template": "Enemy", "name": "Enemy1", "position": [-2, -4]},
            {"template": "FactoryBlock", "name": "Shield", "position": [-5, -3.5], "scale": [0.3, 3], "set": {
                "BlockBehaviour.IsStatic": false, "BlockBehaviour.IsMoving": true, "BlockBehaviour.FinalPos": [-5, 4], "BlockBehaviour.Speed": 0.8 } }
            """);
        var proven = session.Draft.Text.Text;
        using var pool = new ProverPool(Game(), ContentLibrary.FindRoot(), proven, 4);
        var report = WorkshopProver.Prove(pool, goldenShots: 1, timed: new WorkshopProver.TimedSweep(From: -20f, To: 10f, Degrees: 2f));
        // The sweep in time was not in the first plan: the progress bar takes it in and never runs past its end.
        Assert.True(pool.Unplanned > 0);
        Assert.InRange(pool.Played, 1, WorkshopProver.Planned(1) + pool.Unplanned);

        Assert.True(report.Publishable, $"{report.Show()}: {report.Broken?.What}");
        Assert.NotNull(Assert.Single(report.Line).Step);
        Assert.Null(Publisher.Refusal(session, report, proven));
        Publisher.Publish(session, report);
        var stored = Publisher.Load(session.SavePath!, session.Name)?.ThreeStar;
        Assert.Equal(report.Line, stored?.Shots);
        var replayed = LevelTrial.Play(ContentLibrary.FindRoot(), proven, stored!.Shots);
        Assert.True(replayed.ThreeStars, replayed.ToString());
    }

    [Fact]
    public void A_line_won_by_hand_is_kept_only_when_it_holds_every_change_a_hand_makes()
    {
        var session = Level("""{"template": "Enemy", "name": "Enemy1", "position": [-2, -4]}""");
        var (found, _) = Prove(session);
        Assert.True(found.Publishable);
        var angle = found.Line[0].Angle;

        // The line the proof found, won by hand: held to the rule and kept as it is.
        var (same, _) = Prove(session, hand: found.Line);
        Assert.True(same is { ByHand: true, Publishable: true }, same.ToString());
        Assert.Equal(found.Line, same.Line);

        // A three-star angle above the line that loses them half a degree further out: kept by hand, the line
        // would fail a player whose aim is that little off. A line that does not win three stars as it is holds
        // nothing. Neither is kept, and the proof finds its own.
        var text = session.Draft.Text.Text;
        bool ThreeStars(float a) => LevelTrial.Play(ContentLibrary.FindRoot(), text, [new SolutionShot(a)]).ThreeStars;
        float edge = angle;
        while (edge < angle + 30f && !(ThreeStars(edge) && !ThreeStars(edge + HandRule.HoldDegrees))) edge += 0.25f;
        Assert.True(edge < angle + 30f, $"no edge to the three-star window above {angle}°");
        foreach (var hand in new[] { edge, 89f })
        {
            var (report, _) = Prove(session, hand: [new SolutionShot(hand)]);
            Assert.True(report is { ByHand: false, Publishable: true }, $"by hand at {hand}°: {report}");
        }
    }
}
