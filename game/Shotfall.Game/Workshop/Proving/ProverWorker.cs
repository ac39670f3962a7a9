using System.Globalization;
using Shotfall.Platform;
using Shotfall.Platform.Assets;

namespace Shotfall.Game.Workshop.Proving;

/// <summary>
/// The worker's side of a proof: the game's own executable started with "--prove-worker CONTENT SCENEFILE" plays
/// one line of shots per line it reads ("index", a tab, then the line as <see cref="TrialLine"/> writes it) and
/// writes one result per line ("= index won stars enemiesLeft moving"), until its input ends. Aether keeps scratch shapes that every world of a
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
            int tab = line.IndexOf('\t');
            if (tab < 0 || !int.TryParse(line[..tab], CultureInfo.InvariantCulture, out var index) || TrialLine.Read(line[(tab + 1)..]) is not { } trial) continue;
            TrialResult result;
            try
            {
                result = LevelTrial.Play(contentRoot, text, trial.Shots, trial.Shifts);
            }
            catch (Platform.Scenes.SceneFileException)
            {
                result = TrialResult.Failed;
            }
            output.WriteLine(TrialLine.WriteResult(index, result));
            output.Flush();
        }
        return 0;
    }
}
