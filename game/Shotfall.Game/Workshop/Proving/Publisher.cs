using System.Globalization;
using System.Text;
using Shotfall.Game.Hints;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// Publishes a level of the player's once it is proven: its scene file and its solutions file beside it in the data
/// folder's levels, in the formats of content/scenes, the three-star line as the proof found or held it, never as
/// typed. Refused, with the reason, while the level has no three-star line that holds the hand's rule (every angle
/// half a degree off, a timed shot five frames off its moment), or when it has changed since it was proven.
/// </summary>
public static class Publisher
{
    /// <summary>The reason the level cannot be published, as a translation key and its parameter; null when it can.</summary>
    public static (string Key, string[] Detail)? Refusal(WorkshopSession session, ProofReport? report, string? provenText)
    {
        if (session.IsContent) return ("^ws_publish_ours", [session.Name]);
        if (session.SavePath == null) return ("^ws_not_saved", ["no data folder"]);
        if (report == null || provenText == null) return ("^ws_publish_unproven", []);
        if (provenText != session.Draft.Text.Text) return ("^ws_publish_changed", []);
        if (report.Cancelled) return ("^ws_publish_unproven", []);
        if (!report.Found) return ("^ws_publish_no_line", []);
        if (report.Broken is { } broken) return Unfair(broken);
        if (report.Tolerance < ProofReport.Required)
            return ("^ws_publish_narrow", [report.Tolerance.ToString("0.##", CultureInfo.InvariantCulture)]);
        return null;
    }

    /// <summary>What a line did not hold, as a translation key with the shot's number and the change a hand made.</summary>
    public static (string Key, string[] Detail) Unfair(HandRule.Variant broken)
    {
        var shot = (broken.Shot + 1).ToString(CultureInfo.InvariantCulture);
        if (broken.Frames != 0) return ("^ws_publish_unfair_time", [shot, broken.Frames.ToString("+0;-0", CultureInfo.InvariantCulture)]);
        if (broken.Degrees != 0f) return ("^ws_publish_unfair_angle", [shot, broken.Degrees.ToString("+0.#;-0.#", CultureInfo.InvariantCulture) + "°"]);
        return ("^ws_hand_not_kept", []);
    }

    /// <summary>Writes the scene and its solutions; call only when <see cref="Refusal"/> is null.</summary>
    public static void Publish(WorkshopSession session, ProofReport report)
    {
        session.Save();
        var path = SolutionsPath(session.SavePath!);
        var temporary = path + ".saving";
        File.WriteAllText(temporary, SolutionsText(session.Name, report), new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }

    public static string SolutionsPath(string scenePath) => scenePath[..^".scene.json".Length] + ".solutions.json";

    /// <summary>The solutions file as the level solver writes the game's own.</summary>
    public static string SolutionsText(string level, ProofReport report)
    {
        var shots = string.Join(", ", report.Line.Select(s => s.Step is { } step
            ? $"{{ \"angle\": {s.Angle.ToString("0.##", CultureInfo.InvariantCulture)}, \"step\": {step.ToString(CultureInfo.InvariantCulture)} }}"
            : s.Angle.ToString("0.##", CultureInfo.InvariantCulture)));
        var note = report.ByHand ? "the designer's own line" : "found by the workshop";
        var tolerance = report.Tolerance.ToString("0.##", CultureInfo.InvariantCulture);
        return $$"""
            // Kept solutions of the workshop level {{level}}: angles in degrees from the marksman's hand (0 right, 90 up).
            // A timed shot leaves the gun at its step since the level began. Proven by the workshop: a published line holds
            // every angle half a degree off and every timed shot five frames off its moment.
            {
              "threeStar": { "shots": [{{shots}}], "tolerance": {{tolerance}}, "note": "{{note}}" }
            }

            """;
    }

    /// <summary>The kept line of a published level, read as the game reads its own (null when it has none).</summary>
    public static LevelSolutions? Load(string scenePath, string level)
    {
        var path = SolutionsPath(scenePath);
        if (!File.Exists(path)) return null;
        var bytes = Platform.BoundedFile.Read(path, Platform.Assets.ContentLimits.MaxFileBytes);
        return bytes == null ? null : LevelSolutions.Parse(level, bytes, path);
    }
}
