using System.Globalization;
using System.Reflection;
using Shotfall.Game.Workshop.Proving;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The workshop's proof and publishing: the proof runs in worker processes of the game's own executable while
/// the page stays live, with a progress bar and a cancel; publishing waits for a proof of the very text that is
/// published.
/// </summary>
public sealed partial class WorkshopEditor
{
    /// <summary>The fill of the proof's progress bar: its right edge is the share done.</summary>
    public UiRect? progressFill;

    /// <summary>Worker processes a proof starts; the machine's cores are shared with the game itself.</summary>
    public int proofWorkers = 4;

    private ProverPool? _pool;
    private Thread? _proving;
    private volatile ProofReport? _finished;
    private string? _provingText;
    private int _planned;

    /// <summary>The last proof that ran to its end, and the text it proved.</summary>
    public ProofReport? Report { get; private set; }

    public string? ProvenText { get; private set; }

    public bool Proving => _proving != null;

    /// <summary>The share of the proof's tries played, 0..1.</summary>
    public float ProofProgress => _pool == null || _planned == 0 ? (Report != null ? 1f : 0f) : Math.Min(1f, _pool.Played / (float)(_planned + _pool.Unplanned));

    /// <summary>How the proof's workers are started; the game's own executable unless a test says otherwise.</summary>
    public WorkerCommand? Workers { get; set; }

    public void Prove()
    {
        if (_session == null || _proving != null) return;
        var text = _session.Draft.Text.Text;
        try
        {
            _loader?.BuildSceneText(_session.Name, text);
        }
        catch (Platform.Scenes.SceneFileException e)
        {
            Say("^ws_refused", e.Problem);
            return;
        }
        int golden = (int)InspectorField.For(InspectorField.LevelTemplate)[0].Read(_session.Draft, _session.Draft.Count - 1);
        var command = Workers ?? WorkerCommand.ThisGame(Assembly.GetEntryAssembly()?.Location ?? "");
        try
        {
            _pool = new ProverPool(command, Engine.Content.Root, text, proofWorkers);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Say("^ws_refused", e.Message);
            return;
        }
        _planned = WorkshopProver.Planned(golden);
        _provingText = text;
        _finished = null;
        var pool = _pool;
        var hand = _session.HandLine is { } h && h.Text == text ? h.Shots : null;
        _proving = new Thread(() => _finished = WorkshopProver.Prove(pool, golden, hand)) { IsBackground = true, Name = "workshop proof" };
        _proving.Start();
        Say("^ws_proving", "0");
    }

    public void CancelProof()
    {
        if (_pool == null) return;
        _pool.Cancel();
    }

    public void Publish()
    {
        if (_session == null) return;
        if (Publisher.Refusal(_session, Report, ProvenText) is { } refusal)
        {
            Say(refusal.Key, refusal.Detail);
            return;
        }
        try
        {
            Publisher.Publish(_session, Report!);
            Say("^ws_published", _session.Name);
        }
        catch (IOException e)
        {
            Say("^ws_not_saved", e.Message);
        }
    }

    /// <summary>Follows a proof under way; at its end tells what it found.</summary>
    private void FollowProof()
    {
        if (progressFill != null)
        {
            float share = ProofProgress;
            if (MathF.Abs(progressFill.anchorMax.X - share) > 1e-3f) progressFill.anchorMax = progressFill.anchorMax with { X = share };
        }
        if (_proving == null) return;
        if (_proving.IsAlive)
        {
            int percent = (int)(ProofProgress * 100f);
            if (percent != _shownPercent) Say("^ws_proving", percent.ToString(CultureInfo.InvariantCulture));
            _shownPercent = percent;
            return;
        }
        _proving = null;
        _shownPercent = -1;
        var report = _finished;
        _pool?.Dispose();
        _pool = null;
        if (report == null || report.Cancelled)
        {
            Say("^ws_proof_cancelled");
            return;
        }
        Report = report;
        ProvenText = _provingText;
        var tolerance = report.Tolerance.ToString("0.##", CultureInfo.InvariantCulture);
        if (!report.Found) Say("^ws_publish_no_line");
        else if (report.Broken is { } broken)
        {
            var (key, detail) = Publisher.Unfair(broken);
            Say(key, detail);
        }
        else if (report.ByHand) Say("^ws_proof_report_hand", report.Show(), tolerance);
        else Say("^ws_proof_report", report.Show(), tolerance, ((int)MathF.Round(report.WinShare * 100f)).ToString(CultureInfo.InvariantCulture));
    }

    private int _shownPercent = -1;

    /// <summary>Waits for a proof under way to end (a test, or the page being left).</summary>
    public void WaitForProof()
    {
        _proving?.Join();
        FollowProof();
    }
}
