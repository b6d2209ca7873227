/*
 * Checks how BitbucketAsset turns credits, scene data and a development log into a project's
 * README, along with the lookups it relies on. The file tests make a project folder under the
 * fixture's data folder with NewProject, turn it into a data path, and pass that with a
 * CreditsScene to SetupREADME. The scene supplies the store pages and the audio clip names, and
 * CreditedSound matches those names to the sounds that need a credit. The remaining tests call the
 * name, licence and date helpers directly.
 */
namespace SirenDash.Game.Tests.Assets;

public sealed class BitbucketAssetTests : GameFixture
{
    private string NewProject(string name, bool withReadme = true)
    {
        var folder = Path.Combine(DataFolder, name);
        Directory.CreateDirectory(folder);
        // The old text lets the whole-file comparison show that the README is replaced, not
        // appended to.
        if (withReadme) File.WriteAllText(Path.Combine(folder, "README.md"), "old text\n");
        return folder;
    }

    private static string DataPath(string folder) => SirenDash.Authoring.AuthorCommands.DataPath(folder);

    /// <summary>
    /// Holds one sample of each edge case, and the expected README depends on all of them. The
    /// asset without name and URL gets no row, while one with only a URL does. The second log entry
    /// is left out whole because its first line is blank, whatever follows. Each call returns a new
    /// object, because Setup stores its results in the asset.
    /// </summary>
    private static BitbucketAsset Credits() => new()
    {
        DeveloperFullName = "Dana Driver",
        TemplateProjectWikiURL = "https://wiki.example/",
        AssetList =
        {
            new BitbucketAssetData { Name = "Fredoka", URL = "https://fonts.example/fredoka", License = BitbucketAssetData.LicenseType.SIL_OpenFontLicense },
            new BitbucketAssetData { Name = "", URL = "", License = BitbucketAssetData.LicenseType.ApacheLicenseV2 },
            new BitbucketAssetData { Name = "Road Pack", License = BitbucketAssetData.LicenseType.Other, LicenseName = "Road Pack Licence 2" },
            new BitbucketAssetData { URL = "https://only.example/url", License = BitbucketAssetData.LicenseType.ApacheLicenseV2 },
        },
        DevelopmentLogList =
        {
            new BitbucketDevelopmentLogData
            {
                // Dashes are removed from a line before the list dash is put in front, so "- fixed
                // - crash" becomes "-  fixed  crash" with doubled spaces. The blank line is
                // dropped, and the tab inside the last one stays.
                Month = BitbucketDevelopmentLogData.MonthType.March, Day = 4, Year = BitbucketDevelopmentLogData.YearType.Year_2024,
                LogList = new() { "- fixed - crash", " \t ", "added\tsirens" },
            },
            new BitbucketDevelopmentLogData { LogList = new() { "\t\r\n ", "never written" } },
        },
        SoundSourcePages = { new CreditedSoundPage { Name = "Pelmora_Audio_SoundEffect_ButtonClick12", URL = "https://sounds.example/12" } },
    };

    /// <summary>
    /// The name comes from the folder just above Content. Dashes turn into spaces and each word
    /// gets a capital, while capitals already there, as in GTA, are kept.
    /// </summary>
    [Theory]
    [InlineData("car-chase-demo", "Car Chase Demo")]
    [InlineData("siren dash", "Siren Dash")]
    [InlineData("GTA-clone", "GTA Clone")]
    public void The_game_name_comes_from_the_project_folder(string folder, string expected)
        => Assert.Equal(expected, BitbucketAsset.GameNameFromDataPath("/work/" + folder + "/Content"));

    [Fact]
    public void The_readme_of_car_chase_demo_carries_header_credits_sounds_and_log()
    {
        var folder = NewProject("car-chase-demo");
        // The Apple id of 0 is what makes the iOS line read N/A, even though a page address is
        // given. Of the clips, Engine_Loop matches no credited sound and adds no row.
        var scene = new CreditsScene(
            new CreditsStoreData("https://play.example/store/apps/details?id=com.maker.carchasedemo", "https://apps.example/ca/app/car-chase-demo/id0?mt=8", 0),
            new[] { "sfx_Pelmora_Audio_SoundEffect_ButtonClick12", "Engine_Loop", "Pelmora_Audio_SoundEffect_MissionComplete3_v2" });

        var written = Credits().SetupREADME(DataPath(folder), scene);

        Assert.Equal(Path.Combine(folder, "README.md"), written);
        // Line ends are plain \n on every platform, and the space after the last bar of each asset
        // row is part of the format. MissionComplete3 has an empty URL because the sample lists a
        // page for ButtonClick12 only.
        var expected =
            "# [Template Project v1.5.4](https://wiki.example/v1.5.4)\n\n"
            + "# Car Chase Demo\n"
            + "Developer: Dana Driver\n\n"
            + "Android: https://play.example/store/apps/details?id=com.maker.carchasedemo\n\n"
            + "iOS: N/A\n\n"
            + "### Assets\n"
            + "| Asset Name | URL | License |\n"
            + "| ---------- | --- | ------- |\n"
            + "| Fredoka | https://fonts.example/fredoka | SIL Open Font License (OFL) | \n"
            + "| Road Pack |  | Road Pack Licence 2 | \n"
            + "|  | https://only.example/url | Apache License 2.0 | \n"
            + "| Pelmora_Audio_SoundEffect_ButtonClick12 | https://sounds.example/12 | Creative Commons Attribution 3.0 Unported License | \n"
            + "| Pelmora_Audio_SoundEffect_MissionComplete3 |  | Creative Commons CC0 1.0 Universal License | \n"
            + "\n### Development Log\n\n"
            + "March 4, 2024\n\n"
            + "-  fixed  crash\n"
            + "- added\tsirens\n"
            + "\n";
        Assert.Equal(expected, File.ReadAllText(written!));
    }

    [Fact]
    public void Without_scene_objects_the_store_lines_keep_their_values_and_no_sound_rows_are_written()
    {
        var folder = NewProject("car-chase-demo");
        var credits = Credits();
        credits.SetupREADME(DataPath(folder), CreditsScene.Empty);
        var text = File.ReadAllText(Path.Combine(folder, "README.md"));
        // With no store data the lines stay empty; N/A appears only when store data comes with an
        // id that isn't positive.
        Assert.Contains("Android: \n\niOS: \n\n", text);
        // The sample does list a sound page, but a page alone gives no row: a clip in the scene
        // has to match.
        Assert.DoesNotContain("Pelmora", text);
        Assert.Equal("v1.5.4", credits.TemplateProjectVersion);
    }

    [Fact]
    public void A_positive_apple_id_keeps_the_ios_page()
    {
        var credits = new BitbucketAsset();
        // The null clip list is accepted and simply means no sounds.
        credits.Setup("/x/my-game/Content", new CreditsScene(new CreditsStoreData("a", "https://apps.example/ca/app/my-game/id42?mt=8", 42), null));
        Assert.Equal("https://apps.example/ca/app/my-game/id42?mt=8", credits.IOSURL);
        Assert.Equal("a", credits.AndroidURL);
    }

    [Fact]
    public void Without_a_readme_nothing_is_written_and_the_parent_readme_is_never_touched()
    {
        // A README one level up is the bait: the writer must not climb to it when the project has
        // none.
        File.WriteAllText(Path.Combine(DataFolder, "README.md"), "root readme\n");
        var folder = NewProject("car-chase-demo", withReadme: false);
        Assert.Null(Credits().SetupREADME(DataPath(folder), CreditsScene.Empty));
        Assert.False(File.Exists(Path.Combine(folder, "README.md")));
        Assert.Equal("root readme\n", File.ReadAllText(Path.Combine(DataFolder, "README.md")));
    }

    /// <summary>
    /// Longest match matters because names nest: ButtonClick12 also contains ButtonClick1.
    /// ButtonClick26 isn't a credited name, so it falls back to ButtonClick2, and a clip with no
    /// match gives null.
    /// </summary>
    [Theory]
    [InlineData("Pelmora_Audio_SoundEffect_ButtonClick12", "Pelmora_Audio_SoundEffect_ButtonClick12")]
    [InlineData("x_Pelmora_Audio_SoundEffect_ButtonClick1", "Pelmora_Audio_SoundEffect_ButtonClick1")]
    [InlineData("Pelmora_Audio_SoundEffect_ButtonClick25_loud", "Pelmora_Audio_SoundEffect_ButtonClick25")]
    [InlineData("Pelmora_Audio_SoundEffect_ButtonClick26", "Pelmora_Audio_SoundEffect_ButtonClick2")]
    [InlineData("Pelmora_Audio_SoundEffect_MissionClaim9", "Pelmora_Audio_SoundEffect_MissionClaim9")]
    [InlineData("Pelmora_Audio_SoundEffect_ButtonClick0", null)]
    [InlineData("Siren_Wail", null)]
    public void A_clip_is_credited_as_the_longest_sound_name_it_contains(string clip, string? expected)
        => Assert.Equal(expected, CreditedSound.Match(clip)?.Name);

    [Fact]
    public void The_credited_sounds_and_their_licences()
    {
        // Pins the size of the list, so adding or removing a sound means changing this number.
        Assert.Equal(45, CreditedSound.All.Count);
        var cc0 = CreditedSound.All.Where(s => s.License == BitbucketAssetData.LicenseType.CreativeCommonsCC0V1UniversalLicense)
            .Select(s => s.Name.Replace("Pelmora_Audio_SoundEffect_", "")).ToArray();
        // The comparison is ordered, so these must follow the order of CreditedSound.All.
        Assert.Equal(new[] { "MissionComplete2", "MissionComplete3", "MissionComplete5", "MissionComplete6", "MissionComplete7", "MissionClaim3", "MissionClaim5", "MissionClaim9" }, cc0);
    }

    /// <summary>
    /// Other returns the custom text passed in, the named licences ignore it, and a value outside
    /// the enum gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(BitbucketAssetData.LicenseType.EngineAssetStoreTermsOfServiceAndEULA, "Asset Store Terms of Service and EULA")]
    [InlineData(BitbucketAssetData.LicenseType.K_TypeCommercialLicense, "K-Type Commercial License")]
    [InlineData(BitbucketAssetData.LicenseType.Other, "Custom")]
    [InlineData((BitbucketAssetData.LicenseType)17, "")]
    public void Licence_texts(BitbucketAssetData.LicenseType type, string expected)
        => Assert.Equal(expected, new BitbucketAsset().LicenseEnumToLicenseName(type, "Custom"));

    [Fact]
    public void A_new_log_entry_starts_today_with_one_empty_line()
    {
        var entry = new BitbucketDevelopmentLogData();
        // The cast works because the month enum is numbered like the calendar, with March as 3.
        // The year is compared as text instead.
        Assert.Equal(DateTime.Today.Month, (int)entry.Month);
        Assert.Equal(DateTime.Today.Day, entry.Day);
        Assert.Equal(DateTime.Today.Year.ToString(), BitbucketAsset.YearEnumToYearText(entry.Year));
        Assert.Equal(new[] { "" }, entry.LogList);
    }
}
