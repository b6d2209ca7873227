/*
 * Checks the debug file, which keeps a limited number of recent log lines in the data folder, and
 * the static Debug facade in front of it. Most tests write through a DebugFile component and read
 * the file back from disk, either whole or with time and tag removed.
 */
using System.Globalization;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Diagnostics;

public sealed class DebugFileTests : GameFixture
{
    private string FilePath => Path.Combine(DataFolder, "Debug.dat");

    /// <summary>
    /// Cuts at the first colon followed by a space. The colons inside the time have no space after
    /// them, so "12/23/2026 14:05:09 - Log: m1" gives "m1".
    /// </summary>
    private string[] Messages() => File.ReadAllLines(FilePath).Select(l => l.RemoveEverythingBeforeFirst(": ")).ToArray();

    private DebugFile NewFile(int maxMessages = 15)
    {
        var file = new GameObject("Debug").AddComponent<DebugFile>();
        file.MaxMessages = maxMessages;
        return file;
    }

    [Fact]
    public void A_line_is_the_local_time_the_tag_and_the_message()
    {
        var at = new DateTime(2026, 12, 23, 14, 5, 9);
        Assert.Equal("12/23/2026 14:05:09 - LogWarning: low fuel", DebugFile.BuildLine("low fuel", DebugFile.LogType.LogWarning, at));
        // The date is written in the current culture, so the same moment changes from month first
        // with slashes to day first with dots.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal("23.12.2026 14:05:09 - LogException: x", DebugFile.BuildLine("x", DebugFile.LogType.LogException, at));
        // A value outside the enum has no tag and gives an empty line instead of an exception.
        Assert.Equal("", DebugFile.BuildLine("x", (DebugFile.LogType)7, at));
    }

    [Fact]
    public void At_fifteen_lines_a_write_drops_the_oldest()
    {
        var file = NewFile();
        for (int i = 1; i <= 15; i++) file.Log("m" + i, DebugFile.LogType.Log);
        Assert.Equal(Enumerable.Range(1, 15).Select(i => "m" + i), Messages());

        file.Log("m16", DebugFile.LogType.LogError);
        // The second argument of Range is a count, so this is m2 to m16: one line went out for the
        // one that came in.
        Assert.Equal(Enumerable.Range(2, 15).Select(i => "m" + i), Messages());
        Assert.EndsWith(" - LogError: m16", File.ReadAllLines(FilePath)[^1]);
    }

    [Fact]
    public void After_the_limit_is_lowered_the_next_write_keeps_the_newest_lines_within_the_limit()
    {
        var file = NewFile(maxMessages: 20);
        for (int i = 1; i <= 20; i++) file.Log("m" + i, DebugFile.LogType.Log);
        file.MaxMessages = 5;

        file.Log("n1", DebugFile.LogType.Log);
        // Room is made for the new line first: of the 20 old ones the newest four stay, and n1
        // makes five.
        Assert.Equal(new[] { "m17", "m18", "m19", "m20", "n1" }, Messages());

        file.Log("n2", DebugFile.LogType.Log);
        Assert.Equal(new[] { "m18", "m19", "m20", "n1", "n2" }, Messages());
    }

    [Fact]
    public void A_message_with_line_breaks_takes_several_lines_and_a_missing_file_is_recreated()
    {
        var file = NewFile(maxMessages: 3);
        // Time and tag are written once per message, so the second line in the file holds bare
        // text.
        file.Log("Build Error - Android store page URL not setup properly.\nWill fail android publish build.", DebugFile.LogType.LogError);
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
        Assert.Equal("Will fail android publish build.", File.ReadAllLines(FilePath)[1]);

        File.Delete(FilePath);
        file.Log("again", DebugFile.LogType.Log);
        Assert.Equal(new[] { "again" }, Messages());
    }

    [Fact]
    public void A_disabled_component_or_an_unwritable_folder_writes_nothing_and_raises_nothing()
    {
        var file = NewFile();
        file.Enabled = false;
        file.Log("x", DebugFile.LogType.Log);
        Assert.False(File.Exists(FilePath));

        file.Enabled = true;
        var blocker = Path.Combine(DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The path now leads through a plain file, so the folder cannot be created and the write
        // has to fail.
        Runtime.App.PersistentDataPath = Path.Combine(blocker, "data");
        file.Log("x", DebugFile.LogType.Log);
        // The failure shows up as an engine log entry; no exception reaches the caller.
        Assert.Contains(Logs, l => l.Message == "DebugFile - File does not exist!");
    }

    [Fact]
    public void The_facade_writes_only_to_a_file_present_at_its_first_use()
    {
        // This first use finds no DebugFile, and that result is kept, so the component created
        // below is not picked up. The engine log still gets the message.
        Debug.Log("before");
        Assert.False(File.Exists(FilePath));
        NewFile();
        Debug.LogWarning("ignored, the facade looked up already");
        Assert.False(File.Exists(FilePath));
        Assert.Contains(Logs, l => l.Message == "ignored, the facade looked up already" && l.Type == LogType.Warning);
    }

    [Fact]
    public void The_facade_forwards_each_level_with_its_tag()
    {
        // Has to come before the first Debug call, because the facade looks for the component only
        // then.
        NewFile();
        Debug.Log("a");
        Debug.LogWarning("b", context: this);
        Debug.LogError("c");
        var lines = File.ReadAllLines(FilePath);
        Assert.EndsWith(" - Log: a", lines[0]);
        Assert.EndsWith(" - LogWarning: b", lines[1]);
        Assert.EndsWith(" - LogError: c", lines[2]);
    }
}
