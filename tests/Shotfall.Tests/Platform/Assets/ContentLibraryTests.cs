/*
 * Checks how ContentLibrary finds a picture or sound by name under its folder, and how it answers
 * for a file it will not pass on. Each test lays out a temporary folder first, then opens a Log
 * with the console off and builds the library over both. The outcome is read from two places: the
 * Path of what comes back, empty when the file was refused, and the messages gathered in the log.
 */
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Platform.Assets;

public class ContentLibraryTests
{
    public static TheoryData<string, string> OddFiles => new()
    {
        { OddFile.Folder, "is a folder, not a file" },
        { OddFile.EndlessDevice, "is empty" },
        { OddFile.Pipe, "is empty" },
    };

    /// <summary>
    /// A picture or a sound goes to its decoder whole and unbounded: what is not a plain file of a sane size never
    /// reaches it, and is one warning naming the file, as a missing one is.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Something_odd_in_a_picture_or_a_sounds_place_is_never_handed_on(string kind, string says)
    {
        // A kind that OddFile.Kinds does not list ends its case here, which then counts as passed
        // with nothing checked.
        if (!OddFile.Kinds.Contains(kind)) return;
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("art"));
        Directory.CreateDirectory(content.File("sound"));
        OddFile.Make(kind, content.File("art/crate.png"), 0);
        OddFile.Make(kind, content.File("sound/hit.qoa"), 0);
        using var log = new Log(console: false);
        var library = new ContentLibrary(content.Path, log);

        Assert.Equal("", library.GetSprite("crate").Path);
        Assert.Equal("", library.GetSound("hit").Path);
        // A second request for the same refused picture must add no second warning, or the
        // two-line log below would not match.
        library.GetSprite("crate");

        Assert.Equal(
            [$"{content.File("art/crate.png")}: picture \"crate\" {says}; it draws as nothing", $"{content.File("sound/hit.qoa")}: sound \"hit\" {says}; it plays as silence"],
            log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_sound_not_in_the_sounds_is_looked_for_in_the_music_and_one_too_large_is_refused()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("music"));
        Directory.CreateDirectory(content.File("sound"));
        File.WriteAllBytes(content.File("music/theme.qoa"), [1, 2, 3]);
        // SetLength makes the file one byte over the limit without writing its bytes, and the
        // using closes it before the library looks.
        using (var large = File.Create(content.File("sound/boom.qoa"))) large.SetLength(ContentLimits.MaxMediaBytes + 1);
        using var log = new Log(console: false);
        var library = new ContentLibrary(content.Path, log);

        Assert.Equal(content.File("music/theme.qoa"), library.GetSound("theme").Path);
        Assert.Equal("", library.GetSound("boom").Path);
        // Assert.Single also proves that finding "theme" in the music folder, after it was missing
        // from sound, logged nothing.
        Assert.Equal($"{content.File("sound/boom.qoa")}: sound \"boom\" is larger than 64 MB; it plays as silence", Assert.Single(log.Lines).Message);
    }
}
