/*
 * Runs the authoring command line in-process and checks exit codes, printed text and written
 * files. Run passes the arguments on with two string writers and a list in place of the console
 * and the browser, so nothing is really opened. Exit code 0 means done, 1 that the command could
 * not do its work, and 2 that it was called wrongly. Project folders are made under the test's
 * data folder, and their names matter because titles and store addresses are derived from them.
 */
using SirenDash.Authoring;

namespace SirenDash.Game.Tests.Authoring;

public sealed class AuthorCommandsTests : GameFixture
{
    /// <summary>
    /// Output collects over the whole test, so after a second command the text of the first is
    /// still in front.
    /// </summary>
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    private readonly List<string> _opened = new();

    private int Run(params string[] args) => AuthorCommands.Run(args, _out, _err, _opened.Add);

    /// <summary>
    /// Leaves out an Apple ID, so iOS pages derived from these options alone carry id0.
    /// </summary>
    private static readonly string[] Store = { "--android-store", "https://play.example", "--app-id-prefix", "com.maker.", "--ios-store", "https://apps.example" };

    /// <summary>
    /// The readme command only rewrites a README.md that already exists, so a placeholder is put
    /// there unless the test wants it missing.
    /// </summary>
    private string Folder(string name, bool readme = true)
    {
        var path = Path.Combine(DataFolder, name);
        Directory.CreateDirectory(path);
        if (readme) File.WriteAllText(Path.Combine(path, "README.md"), "placeholder\n");
        return path;
    }

    [Fact]
    public void Store_urls_prints_the_derived_pages()
    {
        var folder = Folder("My Game-2", readme: false);
        // The leading word author is optional: it is given here and left out in the other tests.
        // The folder name becomes mygame2 in the Android id, without space or hyphen, and
        // my-game-2 in the iOS address.
        Assert.Equal(0, Run(new[] { "author", "store-urls", folder, "--apple-id", "5" }.Concat(Store).ToArray()));
        Assert.Equal("Android: https://play.example/store/apps/details?id=com.maker.mygame2\niOS: https://apps.example/ca/app/my-game-2/id5?mt=8\nApple ID: 5\n",
            _out.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Store_settings_can_come_from_a_settings_file()
    {
        var folder = Folder("siren-dash", readme: false);
        var settings = Path.Combine(DataFolder, "settings.json");
        // The same values as the command-line options, under a Store object; the Apple ID 9 from
        // the file ends up as id9 in the iOS address.
        File.WriteAllText(settings, "{ \"Store\": { \"AndroidStoreAddress\": \"https://p.example\", \"ApplicationIdPrefix\": \"org.x.\", \"IOSStoreAddress\": \"https://a.example\", \"AppleID\": 9 } }");
        Assert.Equal(0, Run("store-urls", folder, "--settings", settings));
        Assert.Contains("https://p.example/store/apps/details?id=org.x.sirendash", _out.ToString());
        Assert.Contains("https://a.example/ca/app/siren-dash/id9?mt=8", _out.ToString());
    }

    [Fact]
    public void Testing_a_page_that_is_not_set_up_reports_the_build_error()
    {
        var folder = Folder("car-chase-demo", readme: false);
        // An empty store address leaves no Android page to test, so the command reports the error,
        // exits with 1 and opens nothing.
        Assert.Equal(1, Run("test-android-url", folder, "--android-store", ""));
        Assert.Contains("Build Error - Android store page URL not setup properly.", _err.ToString());
        Assert.Empty(_opened);

        // With the addresses given the page is opened, even though no Apple ID was passed and it
        // ends in id0.
        Assert.Equal(0, Run(new[] { "test-ios-url", folder }.Concat(Store).ToArray()));
        Assert.Equal(new[] { "https://apps.example/ca/app/car-chase-demo/id0?mt=8" }, _opened);
    }

    [Fact]
    public void Readme_writes_the_given_folder_from_the_content_credits()
    {
        var content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        // A small credits asset takes the place of the game's own, so the developer and the
        // licence row can be checked exactly. The licence is stored as an enum name and comes out
        // as its full title.
        File.WriteAllText(Path.Combine(content, "Data", "BitbucketAsset.asset.json"),
            "{ \"type\": \"BitbucketAsset\", \"fields\": { \"DeveloperFullName\": \"Dana\", \"AssetList\": [ { \"Name\": \"Fredoka\", \"URL\": \"u\", \"License\": \"SIL_OpenFontLicense\" } ] } }");
        var folder = Folder("car-chase-demo");

        Assert.Equal(0, Run(new[] { "readme", folder, "--content", content }.Concat(Store).ToArray()));
        var text = File.ReadAllText(Path.Combine(folder, "README.md"));
        Assert.Contains("# Car Chase Demo\nDeveloper: Dana\n\n", text);
        // The iOS line reads N/A although a store address is given, because no Apple ID came with
        // it.
        Assert.Contains("Android: https://play.example/store/apps/details?id=com.maker.carchasedemo\n\niOS: N/A\n\n", text);
        Assert.Contains("| Fredoka | u | SIL Open Font License (OFL) | \n", text);
    }

    [Fact]
    public void Readme_takes_the_game_controller_pages_as_given()
    {
        var content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(Path.Combine(content, "Data", "BitbucketAsset.asset.json"), "{ \"type\": \"BitbucketAsset\", \"fields\": {} }");
        var folder = Folder("car-chase-demo");
        // Complete page addresses are passed and no store options, so they must appear unchanged
        // instead of being derived from the folder name.
        Assert.Equal(0, Run("readme", folder, "--content", content, "--android-url", "https://a.example/x", "--ios-url", "https://i.example/y", "--apple-id", "3"));
        Assert.Contains("Android: https://a.example/x\n\niOS: https://i.example/y\n\n", File.ReadAllText(Path.Combine(folder, "README.md")));
    }

    [Fact]
    public void Readme_of_a_folder_without_one_writes_nothing()
    {
        var content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(Path.Combine(content, "Data", "BitbucketAsset.asset.json"), "{ \"type\": \"BitbucketAsset\", \"fields\": {} }");
        var folder = Folder("empty-project", readme: false);
        // The content is valid here, so the exit code of 1 comes from the missing README.md, and
        // the command must not create one.
        Assert.Equal(1, Run("readme", folder, "--content", content));
        Assert.False(File.Exists(Path.Combine(folder, "README.md")));
    }

    [Fact]
    public void The_game_content_credits_its_font()
    {
        var folder = Folder("siren-dash");
        // No content folder is named, so the command falls back on the game's own content, which
        // makes this a check of the real credits.
        Assert.Equal(0, Run("readme", folder));
        var text = File.ReadAllText(Path.Combine(folder, "README.md"));
        Assert.Contains("# Siren Dash\n", text);
        Assert.Contains("| SIL Open Font License (OFL) | ", text);
    }

    [Fact]
    public void Clean_ids_rewrites_only_the_id_settings_of_a_file()
    {
        var file = Path.Combine(DataFolder, "ads.json");
        // The escapes are doubled so that the file holds JSON escapes, which become a real line
        // break and tab when parsed. Id keys are recognised both with an underscore and without;
        // the note is no id and keeps its spaces.
        File.WriteAllText(file, "{ \"objects\": [ { \"AdController\": { \"_androidAdmobAppId\": \" ca-app-pub-1~2\\n\", \"IOSAdmobBannerId\": \"ca-app-pub-1/3\\t\", \"_note\": \" keep me \" } } ] }");
        Assert.Equal(0, Run("clean-ids", file));
        var text = File.ReadAllText(file);
        Assert.Contains("\"ca-app-pub-1~2\"", text);
        Assert.Contains("\"ca-app-pub-1/3\"", text);
        Assert.Contains("\" keep me \"", text);
        Assert.Contains("2 id(s) cleaned", _out.ToString());

        // clean-guid takes the value itself, not a file, and prints the result. EndsWith is used
        // because the clean-ids message is still in the captured output.
        Assert.Equal(0, Run("clean-guid", " kochava-guid \r\n"));
        Assert.EndsWith("kochava-guid\n", _out.ToString().Replace("\r\n", "\n"));
    }

    /// <summary>
    /// Covers no command, an unknown one, a missing folder argument and a folder that does not
    /// exist. Asking for help is no error and gives 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "nonsense" }, 2)]
    [InlineData(new[] { "readme" }, 2)]
    [InlineData(new[] { "store-urls", "/no/such/folder" }, 2)]
    [InlineData(new[] { "help" }, 0)]
    public void Usage_errors_exit_with_2(string[] args, int code) => Assert.Equal(code, Run(args));
}
