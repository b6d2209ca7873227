/*
 * Runs one authoring command per call and turns its outcome into an exit code: 0 for success, 1
 * when no page was opened or no README written, 2 for wrong usage or missing store settings. Run
 * parses the arguments into AuthorOptions and hands them to a private handler. Handlers reject bad
 * arguments by throwing AuthorUsageException, which Run catches and prints. The store handlers
 * share DataPath and Derived, which build the page addresses from the project folder's name. The
 * writers and the open action are parameters, so a caller can capture output and replace the
 * browser.
 */
namespace SirenDash.Authoring;

/// <summary>
/// The authoring actions, run from the command line: the credits README, the derived store pages
/// and their checks, and the clean-up of pasted ids.
/// </summary>
public static class AuthorCommands
{
    /// <summary>
    /// The variable names come from the AuthorOptions constants, so the help text follows a rename
    /// there. Commands are listed by hand and must be kept in step with the switch in Run.
    /// </summary>
    public const string Usage =
        "usage: author <command> [arguments] [options]\n"
        + "  readme <project folder>          rewrite <project folder>/README.md with the credits and development log\n"
        + "  store-urls <project folder>      print the store pages derived from the folder's name\n"
        + "  test-android-url <project folder> open the Android store page, or report that it is not set up\n"
        + "  test-ios-url <project folder>    open the iOS store page, or report that it is not set up\n"
        + "  clean-ids <file.json | id ...>   strip white space and line breaks from the ad-network ids\n"
        + "  clean-guid <file.json | guid>    the same for the attribution service's app GUID\n"
        + "options: --content DIR (game content, default: next to the executable), --settings FILE,\n"
        + "  --android-url URL and --ios-url URL (the game controller's pages, for readme),\n"
        + "  --android-store URL, --app-id-prefix PREFIX, --ios-store URL, --apple-id N (or the variables\n"
        + "  " + AuthorOptions.AndroidStoreVariable + ", " + AuthorOptions.ApplicationIdPrefixVariable + ", "
        + AuthorOptions.IOSStoreVariable + ", " + AuthorOptions.AppleIdVariable + "), --url URL, --no-open\n";

    /// <summary>Runs one command; "author" in front of it is accepted. Returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null, Action<string>? open = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        open ??= SystemBrowser.Open;
        var list = args.ToList();
        // Only one leading "author" is dropped, so "author readme X" and "readme X" run alike.
        if (list.Count > 0 && list[0] == "author") list.RemoveAt(0);
        if (list.Count == 0)
        {
            error.Write(Usage);
            return 2;
        }
        var command = list[0];
        // Build errors go through the logging facade; while a command runs they print to its error writer.
        var sink = Engine.EngineLog.Sink;
        // The sink is static and shared by the whole process, which is why the finally block puts
        // the earlier one back even when a command throws.
        Engine.EngineLog.Sink = error;
        try
        {
            // Parsing comes before the command is chosen, so an option without its value ends with
            // code 2 even for help or an unknown command.
            var options = AuthorOptions.Parse(list.Skip(1));
            // Replaces whatever open action the caller passed. The test commands still print their
            // "Opening" line, then this one, and return 0.
            if (options.Flag("no-open")) open = url => output.WriteLine("Not opened: " + url);
            return command switch
            {
                "readme" => Readme(options, output, error),
                "store-urls" => StoreUrls(options, output, error),
                "test-android-url" => TestUrl(options, android: true, output, error, open),
                "test-ios-url" => TestUrl(options, android: false, output, error, open),
                "clean-ids" => Clean(options, IdCleaning.AdIdFields, output, error),
                "clean-guid" => Clean(options, new[] { IdCleaning.GuidField }, output, error),
                "help" or "--help" or "-h" => Help(output),
                _ => Unknown(command, error),
            };
        }
        catch (AuthorUsageException ex)
        {
            // Only usage errors become a message and code 2. Other exceptions, such as one from
            // malformed JSON, pass on to the caller after the sink is restored.
            error.WriteLine("author " + command + ": " + ex.Message);
            return 2;
        }
        finally
        {
            Engine.EngineLog.Sink = sink;
        }
    }

    private static int Help(TextWriter output)
    {
        output.Write(Usage);
        return 0;
    }

    private static int Unknown(string command, TextWriter error)
    {
        error.WriteLine($"author: unknown command '{command}'");
        error.Write(Usage);
        return 2;
    }

    /// <summary>
    /// Takes the first positional argument and checks that the folder exists. The path is returned
    /// as typed; DataPath makes it absolute.
    /// </summary>
    private static string ProjectFolder(AuthorOptions options)
    {
        if (options.Positional.Count == 0) throw new AuthorUsageException("needs the project folder");
        var folder = options.Positional[0];
        if (!Directory.Exists(folder)) throw new AuthorUsageException($"folder '{folder}' does not exist");
        return folder;
    }

    /// <summary>The data folder path of a project folder, in the "/"-separated form the derivations split.</summary>
    public static string DataPath(string projectFolder)
        => Path.GetFullPath(projectFolder).Replace('\\', '/').TrimEnd('/') + "/Content";

    /// <summary>
    /// Null means the store settings are incomplete, and each caller decides what follows:
    /// StoreUrls fails, TestUrl goes on with an empty address, and StorePages yields no pages. The
    /// Apple id is read only when the settings are complete.
    /// </summary>
    private static StoreAddresses? Derived(AuthorOptions options, string dataPath)
        => options.Store() is { } settings ? StoreAddresses.Derive(dataPath, settings, options.AppleId()) : null;

    private static int StoreUrls(AuthorOptions options, TextWriter output, TextWriter error)
    {
        // For "/work/My Game/" this gives "/work/My Game/Content". The trailing slash is trimmed
        // so that the second-to-last part is "My Game", the name both addresses are derived from.
        var dataPath = DataPath(ProjectFolder(options));
        if (Derived(options, dataPath) is not { } addresses)
        {
            error.WriteLine("author store-urls: the store settings are missing (--android-store, --app-id-prefix, --ios-store or "
                + AuthorOptions.AndroidStoreVariable + ", " + AuthorOptions.ApplicationIdPrefixVariable + ", " + AuthorOptions.IOSStoreVariable + ")");
            return 2;
        }
        output.WriteLine("Android: " + addresses.AndroidURL);
        output.WriteLine("iOS: " + addresses.IOSURL);
        output.WriteLine("Apple ID: " + addresses.AppleID);
        return 0;
    }

    private static int TestUrl(AuthorOptions options, bool android, TextWriter output, TextWriter error, Action<string> open)
    {
        // An explicit --url wins, and the project folder is then not even checked. With neither a
        // URL nor a derivable address the string stays empty, which StoreAddresses logs as a build
        // error and answers with false.
        string url = options.Get("url") ?? string.Empty;
        if (url.Length == 0 && options.Positional.Count > 0)
        {
            var addresses = Derived(options, DataPath(ProjectFolder(options)));
            if (addresses is not null) url = android ? addresses.AndroidURL : addresses.IOSURL;
        }
        // The callback runs only for a non-empty address, so true means that the open action was
        // called, not that a page was shown.
        bool opened = android
            ? StoreAddresses.TestAndroidURL(url, u => { output.WriteLine("Opening " + u); open(u); })
            : StoreAddresses.TestIOSURL(url, u => { output.WriteLine("Opening " + u); open(u); });
        return opened ? 0 : 1;
    }

    private static int Readme(AuthorOptions options, TextWriter output, TextWriter error)
    {
        var folder = ProjectFolder(options);
        var dataPath = DataPath(folder);
        // Without --content, the Content folder beside the executable is used, not the one in the
        // project folder.
        var contentRoot = options.Get("content") ?? Path.Combine(AppContext.BaseDirectory, "Content");
        var content = CreditsContent.Load(contentRoot);
        // Either argument may be null: the pages when no address is known, the clip names when the
        // content has no sound table.
        var scene = new CreditsScene(StorePages(options, dataPath), content.SoundEffectClipNames);
        var written = content.Asset.SetupREADME(dataPath, scene);
        // A null result is reported as a missing README.md and gives code 1, because the arguments
        // themselves were valid.
        if (written is null)
        {
            error.WriteLine($"author readme: no README.md in '{folder}'; nothing written");
            return 1;
        }
        output.WriteLine("Wrote " + written);
        return 0;
    }

    /// <summary>Pages given as they stand in the game controller, else derived from the store settings, else none.</summary>
    private static CreditsStoreData? StorePages(AuthorOptions options, string dataPath)
    {
        var android = options.Get("android-url");
        var ios = options.Get("ios-url");
        // One given page is enough to switch off derivation for both; the other page is then left
        // empty.
        if (android is not null || ios is not null) return new CreditsStoreData(android ?? string.Empty, ios ?? string.Empty, options.AppleId());
        return Derived(options, dataPath)?.ToCredits();
    }

    private static int Clean(AuthorOptions options, string[] fields, TextWriter output, TextWriter error)
    {
        if (options.Positional.Count == 0) throw new AuthorUsageException("needs a JSON file or the ids to clean");
        var first = options.Positional[0];
        // A single argument naming an existing file selects file mode. In all other cases each
        // argument is cleaned as an id and printed, and the field names play no part.
        if (options.Positional.Count == 1 && File.Exists(first))
        {
            var changes = IdFileCleaner.CleanFile(first, fields);
            foreach (var (key, old, clean) in changes) output.WriteLine($"{key}: \"{Escape(old)}\" -> \"{clean}\"");
            output.WriteLine(changes.Count == 0 ? $"{first}: already clean" : $"{first}: {changes.Count} id(s) cleaned");
            return 0;
        }
        foreach (var value in options.Positional) output.WriteLine(IdCleaning.CleanId(value));
        return 0;
    }

    /// <summary>
    /// Makes the line breaks and tabs of an old id visible and keeps each reported change on one
    /// line.
    /// </summary>
    private static string Escape(string s) => s.Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");
}
