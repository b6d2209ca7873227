/*
 * Builds the README text from this asset's fields and from what the open scene offers. SetupREADME
 * is the whole path: Setup refreshes the derived fields, ReadmePath finds the file, and the text
 * from BuildReadme replaces its content. BuildReadme uses the derived fields as they stand, so
 * Setup has to run first for the version, game name and store links to be current. Sound credits
 * come from matching the scene's clip names with CreditedSound and looking up their pages in
 * SoundSourcePages.
 */
using System.Globalization;
using System.Text;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// Authoring-time credits settings: rewrites the README.md of the game's project folder with a
/// header, the asset credits and the development log. Never used while the game runs.
/// </summary>
public sealed class BitbucketAsset : DataAsset
{
    /// <summary>
    /// Appears in the README's first heading and as the end of its wiki link, so a change here
    /// alters both.
    /// </summary>
    public const string TemplateVersion = "v1.5.4";

    public string DeveloperFullName = string.Empty;
    public List<BitbucketAssetData> AssetList = new();
    public List<BitbucketDevelopmentLogData> DevelopmentLogList = new();
    public string TemplateProjectVersion = string.Empty;
    public string GameName = string.Empty;
    public string AndroidURL = string.Empty;
    public string IOSURL = string.Empty;

    public string TemplateProjectWikiURL = string.Empty;
    public string EngineAssetStoreName = "Asset Store";
    public List<CreditedSoundPage> SoundSourcePages = new();

    /// <summary>Fills the derived fields from the project's data folder path and the open scene.</summary>
    public void Setup(string dataPath, CreditsScene scene)
    {
        TemplateProjectVersion = TemplateVersion;
        GameName = GameNameFromDataPath(dataPath);
        // Without store data both links keep the values they had; they are not cleared.
        if (scene.Store is { } store)
        {
            AndroidURL = store.AndroidURL;
            IOSURL = store.AppleID > 0 ? store.IOSURL : "N/A";
        }
    }

    /// <summary>"car-chase-demo" (the folder holding the data folder) gives "Car Chase Demo".</summary>
    public static string GameNameFromDataPath(string dataPath)
    {
        // "/work/car-chase-demo/Assets" splits into "", "work", "car-chase-demo" and "Assets", and
        // the second from the end is taken. The path must not end in a slash, or "Assets" would be
        // picked instead.
        var parts = dataPath.Split('/');
        var folder = parts.Length >= 2 ? parts[^2] : parts[0];
        // Title-casing leaves words written wholly in capitals alone, so "my-RPG" gives "My RPG".
        return CultureInfo.CurrentCulture.TextInfo.ToTitleCase(folder.Replace("-", " "));
    }

    /// <summary>The README.md beside the data folder.</summary>
    public static string ReadmePath(string dataPath) => dataPath.RemoveEverythingAfterLast("/") + "README.md";

    /// <summary>Rewrites README.md; returns its path, or null when the project folder has none.</summary>
    public string? SetupREADME(string dataPath, CreditsScene scene)
    {
        Setup(dataPath, scene);
        var path = ReadmePath(dataPath);
        // The file is never created here. Setup has already run, so the derived fields are updated
        // even when null is returned.
        if (!File.Exists(path)) return null;
        File.WriteAllText(path, BuildReadme(scene));
        return path;
    }

    public string BuildReadme(CreditsScene scene)
    {
        var b = new StringBuilder();
        // The version follows the wiki URL directly, so that URL must bring its own closing
        // separator.
        b.Append("# [Template Project ").Append(TemplateProjectVersion).Append("](")
            .Append(TemplateProjectWikiURL).Append(TemplateProjectVersion).Append(")\n\n");
        b.Append("# ").Append(GameName).Append('\n');
        b.Append("Developer: ").Append(DeveloperFullName).Append("\n\n");
        b.Append("Android: ").Append(AndroidURL).Append("\n\n");
        b.Append("iOS: ").Append(IOSURL).Append("\n\n");
        b.Append("### Assets\n");
        b.Append("| Asset Name | URL | License |\n");
        b.Append("| ---------- | --- | ------- |\n");
        foreach (var asset in AssetList)
        {
            // A name or a URL alone is enough for a row; only an entry with neither is left out.
            if (asset.Name.Length == 0 && asset.URL.Length == 0) continue;
            AppendRow(b, asset.Name, asset.URL, LicenseEnumToLicenseName(asset.License, asset.LicenseName));
        }
        if (scene.SoundEffectClipNames is { } clips)
        {
            foreach (var clip in clips)
            {
                // Clips that contain no credited name get no row. Rows are not merged, so two
                // clips using the same sound give two.
                if (CreditedSound.Match(clip) is not { } sound) continue;
                // The empty licence name is never shown, since it is read only for Other and
                // credited sounds carry just the CC0 or Attribution licence.
                AppendRow(b, sound.Name, SourcePage(sound.Name), LicenseEnumToLicenseName(sound.License, string.Empty));
            }
        }
        b.Append("\n### Development Log\n\n");
        foreach (var entry in DevelopmentLogList)
        {
            // The first line decides for the whole entry: if it is blank after cleaning, the date
            // and all later lines are left out.
            if (entry.LogList.Count == 0 || Clean(entry.LogList[0]).Length == 0) continue;
            // Gives a heading such as "March 7, 2024"; the month is the enum member's name, so it
            // does not change with the culture.
            b.Append(entry.Month.ToString()).Append(' ').Append(entry.Day.ToString(CultureInfo.InvariantCulture))
                .Append(", ").Append(YearEnumToYearText(entry.Year)).Append("\n\n");
            foreach (var line in entry.LogList)
            {
                if (Clean(line).Length == 0) continue;
                // Every hyphen goes, not just a leading one: "Re-skinned menu" is written as
                // "Reskinned menu".
                b.Append("- ").Append(line.Replace("-", string.Empty)).Append('\n');
            }
            b.Append('\n');
        }
        return b.ToString();
    }

    /// <summary>
    /// Values go in unescaped, so they must hold no "|" or line break, which would split the row.
    /// </summary>
    private static void AppendRow(StringBuilder b, string name, string url, string license)
        => b.Append("| ").Append(name).Append(" | ").Append(url).Append(" | ").Append(license).Append(" | \n");

    /// <summary>
    /// Serves only to test whether a line has content; the README gets the line itself.
    /// </summary>
    private static string Clean(string line) => line.RemoveWhiteSpaces().RemoveSpecialCharacters();

    private string SourcePage(string soundName)
    {
        // Names must match exactly, including the prefix CreditedSound puts on them. The first
        // match wins, and an unlisted sound gets an empty URL cell.
        foreach (var page in SoundSourcePages)
            if (page.Name == soundName) return page.URL;
        return string.Empty;
    }

    /// <summary>
    /// Only Other uses the licenseName argument; a value without an arm gives an empty cell.
    /// </summary>
    public string LicenseEnumToLicenseName(BitbucketAssetData.LicenseType licenseType, string licenseName) => licenseType switch
    {
        BitbucketAssetData.LicenseType.EngineAssetStoreTermsOfServiceAndEULA => EngineAssetStoreName + " Terms of Service and EULA",
        BitbucketAssetData.LicenseType.Fonts1001FreeForCommercialUseLicense => "1001Fonts Free for Commercial Use License",
        BitbucketAssetData.LicenseType.AdobeStockEnterpriseLicenseAgreement => "Adobe Stock Enterprise License Agreement",
        BitbucketAssetData.LicenseType.ApacheLicenseV2 => "Apache License 2.0",
        BitbucketAssetData.LicenseType.CreativeCommonsAttributionV3UnportedLicense => "Creative Commons Attribution 3.0 Unported License",
        BitbucketAssetData.LicenseType.CreativeCommonsAttributionV4InternationalPublicLicense => "Creative Commons Attribution 4.0 International Public License",
        BitbucketAssetData.LicenseType.CreativeCommonsCC0V1UniversalLicense => "Creative Commons CC0 1.0 Universal License",
        BitbucketAssetData.LicenseType.CreativeCommonsLicenseAttributionNoDerivsV3 => "Creative Commons License Attribution-NoDerivs 3.0",
        BitbucketAssetData.LicenseType.DL_SoundsEULA => "DL Sounds EULA",
        BitbucketAssetData.LicenseType.FontAwesomeFreeCommercialLicense => "Font Awesome Free Commercial License",
        BitbucketAssetData.LicenseType.GameDeveloperStudioStandardLicense => "Game Developer Studio Standard License",
        BitbucketAssetData.LicenseType.K_TypeCommercialLicense => "K-Type Commercial License",
        BitbucketAssetData.LicenseType.SF_ProFontLicense => "SF Pro Font License",
        BitbucketAssetData.LicenseType.ShutterStockLicenseAgreement => "ShutterStock License Agreement",
        BitbucketAssetData.LicenseType.SIL_OpenFontLicense => "SIL Open Font License (OFL)",
        BitbucketAssetData.LicenseType.GameDevMarketProLicense => "GameDevMarket Pro License",
        BitbucketAssetData.LicenseType.Other => licenseName,
        _ => string.Empty,
    };

    public static string YearEnumToYearText(BitbucketDevelopmentLogData.YearType yearType)
        => ((int)yearType).ToString(CultureInfo.InvariantCulture);
}
