/*
 * Checks how the build settings file becomes an advertising account and a store identifier, and
 * what a started game does with them. The two table tests write one text into a temporary folder,
 * call a reader on that path, and compare the value and the reported problem. The tests that start
 * the game need a whole content root, so ContentWithSettings builds one from links to the shipped
 * folders plus a settings file of the test's own. One more test reads the shipped file itself.
 */
using Shotfall.Game;
using Shotfall.Game.Advertising;
using Shotfall.Game.Analytics;
using Shotfall.Platform;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;
using Shotfall.Tests.Game.Shop;
using Shotfall.Tests.Platform.Settings;

namespace Shotfall.Tests.Game.Advertising;

/// <summary>The advertising account comes from content/build-settings.json; a broken file switches the service off.</summary>
public class BuildSettingsTests
{
    /// <summary>
    /// Has 70 lowercase letters, the exact form the reader accepts, so the table can break one half
    /// of the rule at a time: upper-casing keeps the length, and cutting to 69 keeps the letters.
    /// </summary>
    private const string Key = "tuaqblysbipihsvbdufagsgrnkqufonfufufsmcanmtfmrhcktcepmzvomokpwvekwtala";

    /// <summary>
    /// The enabled value goes in without quotes, so a caller can pass a quoted string to give it
    /// the wrong type. The key goes in unescaped, so a backslash sequence in it reaches the parser
    /// as a JSON escape. The comment line at the top of the text makes each case built here check
    /// that comments are accepted too.
    /// </summary>
    private static string Settings(string enabled = "true", string key = Key, string zone = "277047527079811cf0ddeae0") => $$"""
        // comments are allowed
        { "advertising": { "enabled": {{enabled}}, "AD_APP_KEY": "{{key}}", "ZONE_ID": "{{zone}}",
          "ANI_ZONE_ID": "cd2922e505a7a4891e5c2a9b", "BannerZoneID": "9311a4278ff2eab4240b6e04" } }
        """;

    /// <summary>The file's text (null: no file): whether the service runs, and the problem reported (a part of it).</summary>
    public static TheoryData<string?, bool, string?> Files => new()
    {
        { Settings(), true, null },
        { Settings(enabled: "false"), false, null },
        { null, false, "does not exist" },
        { "{ \"advertising\": ", false, "build-settings.json: " },
        { "[]", false, "has no \"advertising\" section" },
        { Settings(enabled: "\"yes\""), false, "\"advertising.enabled\" must be true or false" },
        { Settings(key: Key.ToUpperInvariant()), false, "\"advertising.AD_APP_KEY\" must be 70 lowercase letters" },
        { Settings(key: Key[..69]), false, "\"advertising.AD_APP_KEY\" must be 70 lowercase letters" },
        { Settings(zone: "27f1deddc4d539974cf7542g"), false, "\"advertising.ZONE_ID\" must be 24 hexadecimal digits" },
        { Settings().Replace("\"BannerZoneID\"", "\"BannerZone\""), false, "\"advertising.BannerZoneID\" is missing" },
        { Settings(key: "\\uD83D"), false, "half a surrogate pair" },
        { "\uFEFF" + Settings(), true, null },
        { Settings() + new string(' ', 5 * 1024 * 1024), false, "larger than 4 MB" },
    };

    /// <summary>
    /// In the last row the text stays valid JSON, since trailing spaces change nothing, so its size
    /// is what gets it refused: 5 MB of spaces against the limit of 4 MB.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void The_account_is_read_from_the_file_or_switched_off_naming_the_file(string? text, bool enabled, string? problemPart)
    {
        using var folder = new TempFolder();
        string path = folder.File(AdvertisingAccount.FileName);
        // A null text leaves the path without a file, which is the "does not exist" row.
        // WriteAllText adds no byte order mark by itself, so the row that starts with one has to
        // carry it in its text.
        if (text != null) File.WriteAllText(path, text);

        var account = AdvertisingAccount.Read(path, out var problem);

        Assert.Equal(enabled, account.Enabled);
        if (problemPart == null) Assert.Null(problem);
        else
        {
            // The message has to begin with the full path, so whoever reads it knows which file to
            // open.
            Assert.StartsWith(path, problem);
            Assert.Contains(problemPart, problem);
            // A refused file must give the whole Off account: a valid zone beside a bad key is not
            // kept.
            Assert.Equal(AdvertisingAccount.Off, account);
        }
        if (enabled) Assert.Equal((Key, "277047527079811cf0ddeae0"), (account.AppKey, account.ZoneId));
    }

    /// <summary>The store named in the file (null: no file), the identifier read, and the problem reported (a part of it).</summary>
    [Theory]
    [InlineData("{ \"market\": \"desktop\" }", "desktop", null)]
    [InlineData("{ \"market\": \"cafe-bazaar_2\", \"advertising\": {} }", "cafe-bazaar_2", null)]
    [InlineData("{ \"advertising\": {} }", "myket", null)]
    [InlineData(null, "myket", null)]
    [InlineData("{ \"market\": ", "myket", null)]
    [InlineData("{ \"market\": \"\" }", "myket", "\"market\" must be a store name")]
    [InlineData("{ \"market\": \"Desktop\" }", "myket", "\"market\" must be a store name")]
    [InlineData("{ \"market\": \"a\\\"b\" }", "myket", "\"market\" must be a store name")]
    [InlineData("{ \"market\": 7 }", "myket", "\"market\" must be a store name")]
    [InlineData("{ \"market\": \"\\uDC00\" }", "myket", null)]
    public void The_store_identifier_is_a_build_setting(string? text, string expected, string? problemPart)
    {
        using var folder = new TempFolder();
        string path = folder.File(AdvertisingAccount.FileName);
        if (text != null) File.WriteAllText(path, text);

        // A file that is missing, cut short or holds half a surrogate pair gives the default store
        // with no problem reported from this reader. A problem comes back when the file parses but
        // its market value is not an acceptable name, and the default is used then too.
        var store = StoreIdentifier.Read(path, out var problem);

        Assert.Equal(expected, store.Value);
        if (problemPart == null) Assert.Null(problem);
        else
        {
            Assert.StartsWith(path, problem);
            Assert.Contains(problemPart, problem);
        }
    }

    [Fact]
    public void The_game_sends_the_store_its_build_names()
    {
        // The name differs from the default store, so the checks below cannot pass on a file that
        // was never read.
        using var content = new ContentWithSettings("{ \"market\": \"testshop\" }");
        var analytics = new RecordingAnalytics();
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = new MemorySettingsStore(),
            Analytics = analytics,
            Log = new Log(console: false),
            ContentRoot = content.Root,
        });
        engine.Frame(0.02f);

        Assert.Equal("testshop", analytics.Dimension01);
        Assert.Equal("testshop", StoreIdentifier.Of(engine));
    }

    [Fact]
    public void The_shipped_file_names_a_whole_account()
    {
        // Fails if the file is shipped with the service switched off, as well as when one of its
        // values breaks a rule.
        var account = AdvertisingAccount.Read(Path.Combine(ContentLibrary.FindRoot(), AdvertisingAccount.FileName), out var problem);

        Assert.Null(problem);
        Assert.True(account.Enabled);
    }

    /// <summary>The shipped content with its own build settings file beside it.</summary>
    private sealed class ContentWithSettings : IDisposable
    {
        private readonly TempFolder _folder = new();

        public ContentWithSettings(string settings)
        {
            var shipped = ContentLibrary.FindRoot();
            // Links the folders instead of copying them. Files lying directly in the shipped root
            // are not linked, so the settings written next stand alone.
            foreach (var dir in Directory.GetDirectories(shipped))
                Directory.CreateSymbolicLink(Path.Combine(_folder.Path, Path.GetFileName(dir)), dir);
            File.WriteAllText(Path.Combine(_folder.Path, AdvertisingAccount.FileName), settings);
        }

        public string Root => _folder.Path;

        public void Dispose()
        {
            // Deleting a link without the recursive option removes the link and leaves its target.
            // This has to come before the temporary folder is disposed, so that its clean-up meets
            // no path into the shipped content.
            foreach (var link in Directory.GetDirectories(Root)) Directory.Delete(link);
            _folder.Dispose();
        }
    }

    [Fact]
    public void With_the_service_switched_off_videos_and_banners_take_their_error_path_and_the_game_plays_on()
    {
        using var content = new ContentWithSettings(Settings(enabled: "false"));
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetInt("RedTulip", 0);
        var ads = new HouseAdvertising();
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store,
            Advertising = ads,
            Log = new Log(console: false),
            RethrowErrors = true,
            ContentRoot = content.Root,
        });
        engine.Run(0.5f);
        engine.Scenes.Load("1_2");
        engine.Frame(0.02f);
        using var run = LevelRun.Attach(engine);
        run.RunFor(1f);
        run.WaitUntilReady();

        var shop = run.Engine.FindObjectOfType<Shotfall.Game.Shop.PurchaseManager>(includeInactive: true)!;
        // Opens the purchase panel and asks for the video through the shop's own methods, the
        // route a player's tap would end in.
        shop.purchaseCanvas!.SetActive(true);
        shop.SetItemToBuy("Rpg");
        shop.OnAdsRequest();
        run.Frame();

        var log = engine.Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains("house (none): the advertising service is switched off in build-settings.json", log);
        Assert.Contains("Error the advertising service is switched off", log);
        // Expected twice, for a banner and for the shop's video. A higher count would mean that a
        // refused request is being repeated.
        Assert.Equal(2, log.Count(l => l == "Error the advertising service is switched off"));
        Assert.Null(ads.Playing);
        Assert.Null(ads.Banner);
        // With no banner up, no part of the window's bottom edge may stay reserved for one.
        Assert.Equal(0f, engine.Screen.BottomReserve);
        // The failed video leaves the panel open and grants no gun. The panel is then closed by
        // hand so that the shot can show the level still plays.
        Assert.True(shop.purchaseCanvas.ActiveSelf);
        Assert.False(run.Gun._hasSpecialGun);
        shop.purchaseCanvas.SetActive(false);
        run.Shoot(60f);
        Assert.Equal(1, run.ShotsFired);
    }
}
