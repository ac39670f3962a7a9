using System.Globalization;
using Shotfall.Game;
using Shotfall.Game.Hazards;
using Shotfall.Game.Hints;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Scenes;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Content;

/// <summary>
/// Every level of the catalogue, of every season, played from its scene file by the solutions it keeps beside it
/// (content/scenes/LEVEL.solutions.json) through the real game: a change to the rules, the physics or a level that
/// makes a level unwinnable, its best line no longer worth three stars, or that line so fine that half a degree
/// loses it, fails here; so does a play that still wins but ends in another state of the world than the one stored
/// with its line. A new season's levels are played as soon as their files are there. Each question, and
/// the longer ones each season, is a class of its own, so that they run side by side.
/// </summary>
public static class LevelSolutionTests
{
    private static List<string> CatalogueLevels()
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false) });
        return new SceneSource(engine.Content, ShotfallGame.Registry()).Catalogue.Skip(1).ToList();
    }

    /// <summary>
    /// The catalogue's levels, then those of a season still being made: levels whose scene keeps solutions but that
    /// the catalogue does not list yet, so they are played from their first commit, before their season goes in.
    /// </summary>
    private static List<string> PlayedLevels()
    {
        var levels = CatalogueLevels();
        var scenes = Path.Combine(ContentLibrary.FindRoot(), "scenes");
        foreach (var file in Directory.GetFiles(scenes, "*.solutions.json").Order(StringComparer.Ordinal))
        {
            string level = Path.GetFileName(file)[..^".solutions.json".Length];
            if (!levels.Contains(level) && LevelId.IsValid(level) && File.Exists(Path.Combine(scenes, level + ".scene.json"))) levels.Add(level);
        }
        return levels;
    }

    public static TheoryData<string, string> Lines(int season)
    {
        var data = new TheoryData<string, string>();
        foreach (var level in OfSeason(season))
        {
            data.Add(level, "threeStar");
            data.Add(level, "plainer");
        }
        return data;
    }

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in PlayedLevels()) data.Add(level);
        return data;
    }

    public static TheoryData<string> LevelsOf(int season)
    {
        var data = new TheoryData<string>();
        foreach (var level in OfSeason(season)) data.Add(level);
        return data;
    }

    /// <summary>The last season asked for takes every later one too, so a season still being made is played at once.</summary>
    private const int LastSeason = 4;

    private static IEnumerable<string> OfSeason(int season) => PlayedLevels().Where(level =>
        LevelId.TryParse(level, out var id) && (id.Season == season || (season == LastSeason && id.Season > LastSeason)));

    /// <summary>The catalogue's questions, a class a season, so that the seasons run side by side.</summary>
    public class KeptLines
    {
        [Fact]
        public void Every_level_of_the_catalogue_keeps_a_three_star_line_and_a_plainer_one()
        {
            var missing = new List<string>();
            foreach (var level in CatalogueLevels())
            {
                var kept = LevelRun.Solutions(level);
                if (kept?.ThreeStar == null) missing.Add($"{level}: no three-star line");
                if (kept?.Plainer == null) missing.Add($"{level}: no plainer line");
            }
            Assert.True(missing.Count == 0, "content/scenes/LEVEL.solutions.json:\n" + string.Join("\n", missing));
        }

        public class SeasonOne
        {
            [Theory]
            [MemberData(nameof(Lines), 1, MemberType = typeof(LevelSolutionTests))]
            public void A_level_is_won_by_its_kept_line_with_the_stars_the_win_panel_lights_and_ends_where_stored(string level, string line) => WonByKeptLine(level, line);
        }

        public class SeasonTwo
        {
            [Theory]
            [MemberData(nameof(Lines), 2, MemberType = typeof(LevelSolutionTests))]
            public void A_level_is_won_by_its_kept_line_with_the_stars_the_win_panel_lights_and_ends_where_stored(string level, string line) => WonByKeptLine(level, line);
        }

        public class SeasonThree
        {
            [Theory]
            [MemberData(nameof(Lines), 3, MemberType = typeof(LevelSolutionTests))]
            public void A_level_is_won_by_its_kept_line_with_the_stars_the_win_panel_lights_and_ends_where_stored(string level, string line) => WonByKeptLine(level, line);
        }

        public class SeasonFourOn
        {
            [Theory]
            [MemberData(nameof(Lines), 4, MemberType = typeof(LevelSolutionTests))]
            public void A_level_is_won_by_its_kept_line_with_the_stars_the_win_panel_lights_and_ends_where_stored(string level, string line) => WonByKeptLine(level, line);
        }
    }

    private static void WonByKeptLine(string level, string line)
    {
        var kept = LevelRun.Solutions(level);
        var solution = line == "threeStar" ? kept?.ThreeStar : kept?.Plainer;
        Assert.True(solution != null, $"{level} keeps no {line} line");

        var result = LevelRun.Play(level, solution.Shots);

        string script = $"{level} {line} [{Show(solution.Shots)}]: {result}";
        Assert.True(result.Won, script);
        Assert.Equal(solution.Shots.Count, result.ShotsUsed);
        Assert.Equal((solution.Stars, solution.Stars), (result.Stars, result.LitStars));
        // The same play ends in the same world: a change that moves it is re-stored on purpose.
        var moved = StoredWin.Problem(level, line, solution, result);
        Assert.True(moved == null, moved);
    }

    /// <summary>
    /// A player's aim is never exact, nor is the moment of a shot: the best line with each angle half a degree
    /// off either way keeps three stars, a degree off still wins, and each shot keeps three stars fired up to
    /// five frames late, or early where its moment matters. A class a season, so that the seasons run side by side.
    /// </summary>
    public static class AimedALittleOff
    {
        public class SeasonOne
        {
            [Theory]
            [MemberData(nameof(LevelsOf), 1, MemberType = typeof(LevelSolutionTests))]
            public void A_levels_three_star_line_survives_a_hand_a_little_off(string level) => SurvivesAHandALittleOff(level);
        }

        public class SeasonTwo
        {
            [Theory]
            [MemberData(nameof(LevelsOf), 2, MemberType = typeof(LevelSolutionTests))]
            public void A_levels_three_star_line_survives_a_hand_a_little_off(string level) => SurvivesAHandALittleOff(level);
        }

        public class SeasonThree
        {
            [Theory]
            [MemberData(nameof(LevelsOf), 3, MemberType = typeof(LevelSolutionTests))]
            public void A_levels_three_star_line_survives_a_hand_a_little_off(string level) => SurvivesAHandALittleOff(level);
        }

        public class SeasonFourOn
        {
            [Theory]
            [MemberData(nameof(LevelsOf), 4, MemberType = typeof(LevelSolutionTests))]
            public void A_levels_three_star_line_survives_a_hand_a_little_off(string level) => SurvivesAHandALittleOff(level);
        }
    }

    /// <summary>
    /// Games played at once by one level's variants, each a game of its own on a thread of its own: few, as the other
    /// classes run meanwhile and the fuzz tests time each start.
    /// </summary>
    private static readonly int VariantsAtOnce = Math.Max(2, Environment.ProcessorCount / 6);

    private static void SurvivesAHandALittleOff(string level)
    {
        var line = LevelRun.Solutions(level)?.ThreeStar;
        Assert.True(line != null, $"{level} keeps no three-star line");
        var played = LevelRun.Play(level, line.Shots, watchPanel: false);

        var variants = HandRule.Variants(line.Shots, played.MovingAtShots);
        var results = new LevelResult[variants.Count];
        Parallel.For(0, variants.Count, new ParallelOptions { MaxDegreeOfParallelism = VariantsAtOnce },
            i => results[i] = LevelRun.Play(level, variants[i].Shots, variants[i].Shifts, watchPanel: false));
        var lost = variants.Zip(results).Where(v => !v.Second.Meets(v.First)).Select(v => $"{v.First.What}: {v.Second}").ToList();
        Assert.True(lost.Count == 0, $"{level} [{Show(line.Shots)}] is lost by a hand a little off:\n" + string.Join("\n", lost));
    }

    public class TimedShots
    {
        /// <summary>Steps a shot's moment must leave after the gun can fire: a second and a half to see the hint and take the aim.</summary>
        private const int LeadSteps = 75;

        /// <summary>
        /// A shot of the best line that must leave at a set moment comes late enough for a hand: the hint's guide counts
        /// down to it, and a moment just after the gun is ready (or the shot before has settled) cannot be followed.
        /// </summary>
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(LevelSolutionTests))]
        public void A_timed_shot_of_the_three_star_line_leaves_a_hand_time_to_take_the_aim(string level)
        {
            var line = LevelRun.Solutions(level)?.ThreeStar;
            if (line == null || line.Shots.All(s => s.Step == null)) return;

            using var run = LevelRun.Start(level);
            run.WaitUntilReady();
            foreach (var shot in line.Shots)
            {
                if (shot.Step is { } step)
                {
                    Assert.True(step - run.Step >= LeadSteps, $"{level} [{Show(line.Shots)}]: the shot at step {step} comes {step - run.Step} steps after the gun can fire, fewer than {LeadSteps}");
                    run.ShootAt(step, shot.Angle);
                }
                else run.Shoot(shot.Angle);
                run.Settle();
            }
        }
    }

    public class TheDeadLieDown
    {
        /// <summary>Seconds after the win for the last body to go limp (two seconds after his death) and come to rest.</summary>
        private const float RestSeconds = 5f;

        /// <summary>
        /// With a few shots a level, the player must see at a glance who is left: wherever the best line leaves a
        /// dead man (between two walls, against a neighbour, on a narrow pillar), he comes to rest lying down, or
        /// hangs on the rope that still holds him.
        /// </summary>
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(LevelSolutionTests))]
        public void Every_villain_the_three_star_line_kills_comes_to_rest_lying_down(string level)
        {
            var line = LevelRun.Solutions(level)?.ThreeStar;
            Assert.True(line != null, $"{level} keeps no three-star line");
            using var run = LevelRun.Start(level);
            run.WaitUntilReady();
            Assert.True(run.Hand.Play(line.Shots, null), $"{level}: a shot has no free point of the screen to aim at");
            Assert.True(run.Won, $"{level} [{Show(line.Shots)}] is not won");
            run.RunFor(RestSeconds);

            var standing = VillainPose.DeadStanding(run.Engine.FindObjectsOfType<Enemy>(), run.Engine.FindObjectsOfType<Rope>());
            Assert.True(standing.Count == 0, $"{level} [{Show(line.Shots)}] leaves dead villains standing:\n" + string.Join("\n", standing));
        }
    }

    private static string Show(IEnumerable<SolutionShot> shots) => string.Join(", ", shots.Select(s =>
        s.Angle.ToString("0.##", CultureInfo.InvariantCulture) + (s.Step is { } t ? "@" + t.ToString(CultureInfo.InvariantCulture) : "")));
}
