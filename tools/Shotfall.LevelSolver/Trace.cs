/*
 * Steps a single level run in this process, without the worker pool, and writes its course to the
 * console. Enemies and tagged crates are collected once, before the first shot, and those two
 * lists serve the opening report, the check after each frame and the closing list of survivors.
 * Each angle is fired only after the frames of the previous shot have been played.
 */
using System.Globalization;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Scenarios;

/// <summary>Plays one script and prints what happens in it, with the game time of each event.</summary>
internal static class Trace
{
    public static void Play(string level, IReadOnlyList<float> angles)
    {
        using var run = LevelRun.Start(level);
        var engine = run.Engine;
        var enemies = engine.FindObjectsOfType<Enemy>();
        var pieces = new List<GameObject>();
        foreach (var tag in new[] { "box", "TNT" }) engine.FindAllWithTag(tag, pieces);
        Print(run, $"{enemies.Count} villains, {pieces.Count} crates; golden {run.Controller.goldenBullet}, black {run.Controller.blackBullet}");
        foreach (var e in enemies) Print(run, $"  {e.GameObject.Name} at {Where(e.Transform)}");
        foreach (var p in pieces) Print(run, $"  {p.Name} ({p.Tag}) at {Where(p.Transform)}");

        // These sets remember what has been reported: Add returns true only the first time, so a
        // death or break prints once although the check runs every frame.
        var dead = new HashSet<Enemy>();
        var gone = new HashSet<GameObject>();
        void Watch()
        {
            foreach (var e in enemies)
                if (e.IsDead && dead.Add(e)) Print(run, $"{e.GameObject.Name} dies at {Where(e.Transform)}");
            foreach (var p in pieces)
                if (p.IsDestroyed && gone.Add(p)) Print(run, $"{p.Name} ({p.Tag}) {(p.CompareTag("TNT") ? "goes off" : "breaks")}");
        }

        run.WaitUntilReady();
        foreach (var angle in angles)
        {
            // A win leaves the remaining angles unfired.
            if (run.Won) break;
            Print(run, $"shot at {angle.ToString("0.##", CultureInfo.InvariantCulture)}°");
            run.Shoot(angle);
            // Counts game seconds, not real ones, so a level that keeps moving cannot hold up the
            // next shot forever.
            for (float t = 0f; t < LevelRun.SettleSeconds; t += LevelRun.FrameTime)
            {
                run.Frame();
                Watch();
                if (engine.Time.FrameCount % 5 == 0 && engine.FindWithTag("bullet") is { } shot)
                    Print(run, $"    projectile at {Where(shot.Transform)}");
                if (run.Won) break;
                // Stillness alone is not enough: no projectile may remain either. Both are tested
                // on every fifth frame.
                if (engine.Time.FrameCount % 5 == 0 && !engine.AnyWithTag("bullet") && run.AtRest()) break;
            }
            Print(run, "at rest");
        }
        Print(run, run.Finish().ToString());
        foreach (var e in enemies) if (!e.IsDead) Print(run, $"  {e.GameObject.Name} stands at {Where(e.Transform)}");
        // Optional comma-separated object names to report at the end; names that find nothing are
        // skipped.
        if (Environment.GetEnvironmentVariable("TRACE_OBJ") is { } names) foreach (var n in names.Split(",")) if (engine.Find(n) is { } o) Print(run, $"  {n} at {Where(o.Transform)} active {o.ActiveSelf}");
    }

    private static string Where(Transform t) => $"({t.Position.X:F2}, {t.Position.Y:F2})";

    private static void Print(LevelRun run, string line) => Console.WriteLine($"{run.Engine.Time.Now,6:F2} s  {line}");
}
