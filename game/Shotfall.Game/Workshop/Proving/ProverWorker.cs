using System.Globalization;
using Shotfall.Platform;
using Shotfall.Platform.Assets;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// The worker's side of a proof: the game's own executable started with "--prove-worker CONTENT SCENEFILE" plays
/// one line of shots per line it reads ("index<TAB>angle angle ...") and writes one result per line
/// ("= index won stars enemiesLeft"), until its input ends. Aether keeps scratch shapes that every world of a
/// process shares, so tries run side by side in processes, never in threads.
/// </summary>
public static class ProverWorker
{
    public const string Option = "--prove-worker";

    public static int Serve(string contentRoot, string sceneFile, TextReader input, TextWriter output)
    {
        var bytes = BoundedFile.Read(sceneFile, ContentLimits.MaxFileBytes);
        if (bytes == null) return 2;
        var text = new string(System.Text.Encoding.UTF8.GetChars(bytes));
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            var fields = line.Split('\t');
            if (fields.Length != 2 || !int.TryParse(fields[0], CultureInfo.InvariantCulture, out var index)) continue;
            var angles = fields[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(a => float.Parse(a, NumberStyles.Float, CultureInfo.InvariantCulture)).ToList();
            TrialResult result;
            try
            {
                result = LevelTrial.Play(contentRoot, text, angles);
            }
            catch (Platform.Scenes.SceneFileException)
            {
                result = new TrialResult(false, 0, -1);
            }
            output.WriteLine(FormattableString.Invariant($"= {index} {result.Won} {result.Stars} {result.EnemiesLeft}"));
            output.Flush();
        }
        return 0;
    }
}
