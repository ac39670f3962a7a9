using Shotfall.Platform.Settings;
using Xunit;

namespace Shotfall.Tests.Platform.Settings;

/// <summary>A sandbox reads through to the store under it and keeps every write to itself.</summary>
public class SandboxSettingsStoreTests
{
    [Fact]
    public void Writes_stay_in_the_sandbox_and_reads_fall_through_to_what_it_has_not_written()
    {
        var under = new MemorySettingsStore();
        under.SetInt("redTulip", 120);
        under.SetString("Level_IsPlaying", "2_3");
        under.SetInt("Level_2", 4);
        var sandbox = new SandboxSettingsStore(under);

        sandbox.SetInt("redTulip", 180);
        sandbox.SetString("Level_2", "won");
        sandbox.SetInt("LeveLScore_2_3", 3);
        sandbox.Save();

        Assert.Equal((180, "2_3", 3), (sandbox.GetInt("redTulip"), sandbox.GetString("Level_IsPlaying"), sandbox.GetInt("LeveLScore_2_3")));
        // A key written here with the other kind hides the one underneath: it reads as absent for the old kind.
        Assert.Equal((SettingKind.Text, -1, "won"), (sandbox.KindOf("Level_2"), sandbox.GetInt("Level_2", -1), sandbox.GetString("Level_2")));
        Assert.Equal((120, 4, false, 0), (under.GetInt("redTulip"), under.GetInt("Level_2"), under.HasKey("LeveLScore_2_3"), under.SaveCount));
    }
}
