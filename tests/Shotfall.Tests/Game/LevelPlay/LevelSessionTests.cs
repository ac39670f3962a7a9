using Shotfall.Game.LevelPlay;
using Shotfall.Game.Progression;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.LevelPlay;

/// <summary>A level's play without a scene: a session over a memory store and a catalogue of two short seasons.</summary>
public class LevelSessionTests
{
    private static readonly SeasonData[] TwoSeasons =
    [
        new SeasonData { seasonLevelCount = 2, startAt = 1 },
        new SeasonData { seasonLevelCount = 2, startAt = 3 },
    ];

    private sealed record Play(LevelSession Session, MemorySettingsStore Store, RecordingAnalytics Analytics, List<string> Heard);

    private static Play Start(LevelId level, int enemies, int golden, int black, MemorySettingsStore? store = null, RecordedPlay? replay = null)
    {
        store ??= new MemorySettingsStore();
        var analytics = new RecordingAnalytics();
        var progress = new PlayerProgress(store, new Log(console: false), analytics);
        var session = new LevelSession(level, enemies, golden, black, replay, progress, TwoSeasons, analytics);
        var heard = new List<string>();
        session.ShotFired += kind => heard.Add("shot " + kind);
        session.EnemyDown += () => heard.Add("down " + session.EnemiesStanding);
        session.Won += () => heard.Add($"won {session.Payout.Stars} {session.Payout.RedTulips}");
        session.Lost += () => heard.Add("lost");
        return new Play(session, store, analytics, heard);
    }

    /// <summary>Golden shots go first and cost no star; a special shot costs the reserve nothing; the rating counts black shots left.</summary>
    [Theory]
    [InlineData(1, 2, "G", 0, 2, 3)]
    [InlineData(1, 2, "GB", 0, 1, 1)]
    [InlineData(1, 2, "GBB", 0, 0, 0)]
    [InlineData(0, 3, "SB", 0, 2, 2)]
    [InlineData(0, 4, "BB", 0, 2, 1)]
    [InlineData(0, 0, "S", 0, 0, 3)]
    public void Shots_spend_golden_first_and_special_shots_spend_nothing(int golden, int black, string shots, int goldenLeft, int blackLeft, int stars)
    {
        var play = Start(new LevelId(1, 1), 1, golden, black);
        foreach (char shot in shots) play.Session.Fire(special: shot == 'S');

        Assert.Equal((goldenLeft, blackLeft, goldenLeft + blackLeft, shots.Length), (play.Session.GoldenLeft, play.Session.BlackLeft, play.Session.ShotsLeft, play.Session.ShotsFired));
        Assert.Equal(stars, play.Session.Stars);
        Assert.Equal(shots.Select(s => "shot " + (s switch { 'G' => ShotKind.Golden, 'B' => ShotKind.Black, _ => ShotKind.Special })), play.Heard);
    }

    /// <summary>The last enemy down wins: the win is paid and stored before it is announced, and what it opens is stored.</summary>
    [Fact]
    public void The_last_enemy_down_pays_and_stores_the_win_before_it_is_announced()
    {
        var play = Start(new LevelId(1, 2), 2, 0, 3);
        play.Session.Won += () => play.Heard.Add("stored " + play.Store.GetInt("LeveLScore_1_2", -1) + " " + play.Store.GetInt("RedTulip", -1));
        play.Session.Fire(special: false);
        play.Session.EnemyDied();
        Assert.False(play.Session.IsOver);
        play.Session.EnemyDied();

        Assert.Equal(["shot Black", "down 1", "down 0", "won 2 40", "stored 2 40"], play.Heard);
        Assert.Equal(new WinPayout(2, 40, false), play.Session.Payout);
        // The second season's first level opens, and play continues there.
        Assert.Equal((2, 1, "2_1"), (play.Store.GetInt("unlockedSeason", 0), play.Store.GetInt("Level_2", 0), play.Store.GetString("Level_IsPlaying", "")));
        Assert.Equal(["Complete Level_1_2 score 2"], Reported(play));
    }

    /// <summary>What analytics heard of the level, once its completion was asked to be reported.</summary>
    private static List<string> Reported(Play play)
    {
        play.Session.ReportComplete();
        return play.Analytics.Progressions;
    }

    /// <summary>
    /// The loss: no shot left, an enemy standing and nothing in flight; an enemy who falls afterwards still wins it.
    /// A special shot in hand is no reserve: with none left the level is lost.
    /// </summary>
    [Fact]
    public void The_level_is_lost_once_nothing_is_left_to_fire_and_a_late_death_still_wins_it()
    {
        var play = Start(new LevelId(1, 1), 1, 0, 1);
        Assert.False(play.Session.CanBeLost);
        play.Session.Fire(special: false);
        Assert.False(play.Session.LoseIfOver(shotInFlight: true));
        Assert.True(play.Session.LoseIfOver(shotInFlight: false));
        Assert.False(play.Session.LoseIfOver(shotInFlight: false));
        Assert.True(play.Session.IsLost);

        play.Session.EnemyDied();
        Assert.True(play.Session.IsWon);
        Assert.Equal(["shot Black", "lost", "down 0", "won 0 0"], play.Heard);
    }

    /// <summary>A replay counts as its play did and wins the same, but pays, stores and reports nothing, and is never lost.</summary>
    [Fact]
    public void A_replay_plays_the_same_and_pays_stores_and_reports_nothing()
    {
        var store = new MemorySettingsStore();
        var replay = new RecordedPlay("1_2", [], 0, 0, 3, 60, DoubleOffered: false);
        var play = Start(new LevelId(1, 2), 1, 0, 1, store, replay);
        play.Session.Fire(special: false);
        Assert.False(play.Session.CanBeLost);
        play.Session.EnemyDied();

        Assert.True(play.Session.IsWon);
        Assert.Equal(default, play.Session.Payout);
        Assert.Equal(60, play.Session.TulipsShown);
        Assert.False(play.Session.CanDouble);
        Assert.Equal(0, play.Session.DoubleWin());
        Assert.False(store.HasKey("LeveLScore_1_2"));
        Assert.False(store.HasKey("RedTulip"));
        Assert.Empty(Reported(play));
    }

    /// <summary>The video's doubling pays the win's tulips once more, once; a skip keeps the stored best.</summary>
    [Fact]
    public void A_win_doubles_once_and_a_skip_never_lowers_the_best()
    {
        var won = Start(new LevelId(1, 1), 1, 0, 1);
        Assert.False(won.Session.CanDouble);
        won.Session.EnemyDied();
        Assert.Equal(60, won.Session.DoubleWin());
        Assert.Equal(0, won.Session.DoubleWin());
        Assert.Equal((120, 120), (won.Session.Payout.RedTulips, won.Store.GetInt("RedTulip", 0)));

        var store = new MemorySettingsStore();
        store.SetInt("LeveLScore_1_2", 3);
        var skipped = Start(new LevelId(1, 2), 1, 0, 1, store);
        Assert.True(skipped.Session.Skip());
        Assert.Equal((3, 2, "2_1"), (store.GetInt("LeveLScore_1_2", 0), store.GetInt("unlockedSeason", 0), store.GetString("Level_IsPlaying", "")));
    }
}
