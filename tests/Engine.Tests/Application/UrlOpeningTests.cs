/*
 * Checks which addresses OpenURL passes on and how the system opener starts its program. The
 * constructor installs a recording opener, so the tests of accepted and refused addresses look at
 * what would have been opened without starting anything. The last three tests use SystemUrlOpener
 * itself: one inspects its start info, one runs a fake script, and one names a program that
 * doesn't exist.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Application;

public sealed class UrlOpeningTests : EngineFixture
{
    private readonly RecordingUrlOpener _opener = new();

    public UrlOpeningTests() => Runtime.App.UrlOpener = _opener;

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.maker.sirendash")]
    [InlineData("http://127.0.0.1:5080/page.html")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    [InlineData("mailto:support@example.com?subject=Siren Dash Issue - Android V1.0&body=Please tell us your issue: ")]
    public void Web_and_mail_addresses_are_passed_on_unchanged(string url)
    {
        // An accepted address must arrive character for character: the upper-case scheme is
        // recognised but not lowered, and the spaces in the mail subject are not escaped.
        Assert.True(SirenDash.Engine.Application.OpenURL(url));
        Assert.Equal(new[] { url }, _opener.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("itms-apps://apps.apple.com/app/id1")]
    [InlineData("example.com/no-scheme")]
    [InlineData("-a Calculator")]
    [InlineData("https://")]
    [InlineData("mailto:?subject=x")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("")]
    [InlineData("   ")]
    public void Other_addresses_are_refused_and_logged(string url)
    {
        Assert.False(SirenDash.Engine.Application.OpenURL(url));
        Assert.Empty(_opener.Opened);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Store schemes depend on the platform, which must be set before the call. A bare "market:" is
    /// refused even on Android.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "market://details?id=com.maker.sirendash", true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "itms-apps://apps.apple.com/app/id1", true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "market://details?id=com.maker.sirendash", false)]
    [InlineData(RuntimePlatform.Android, "itms-apps://apps.apple.com/app/id1", false)]
    [InlineData(RuntimePlatform.Android, "market:", false)]
    [InlineData(RuntimePlatform.Android, "javascript:alert(1)", false)]
    public void A_phone_opens_its_own_store_scheme_only(RuntimePlatform platform, string url, bool opened)
    {
        Runtime.App.Platform = platform;
        Assert.Equal(opened, SirenDash.Engine.Application.OpenURL(url));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), _opener.Opened);
    }

    [Fact]
    public void System_opener_starts_without_a_shell_with_the_address_as_the_only_argument()
    {
        const string url = "https://example.com/a b\"; rm -rf ~; echo \"$(id)' --help";
        var psi = new SystemUrlOpener().StartInfoFor(url);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(string.Empty, psi.Arguments);
        // The address is a single ArgumentList entry and Arguments stays empty, so no quoting is
        // applied by hand. Process.Start also rejects start info that fills both.
        Assert.Equal(new[] { url }, psi.ArgumentList);
        Assert.Equal(SystemUrlOpener.DefaultCommand(), psi.FileName);
    }

    [Fact]
    public void Shell_characters_reach_the_opener_as_one_argument()
    {
        // The fake opener is a shell script with Unix file permissions, which Windows can't
        // provide.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("opener");
        try
        {
            var output = Path.Combine(dir.FullName, "args.txt");
            var script = Path.Combine(dir.FullName, "fake-open");
            // The script writes its argument count and then each argument on a line of its own, so
            // one intact address yields "1" followed by the address.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{output}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // This file appears only if a shell runs one of the touch commands hidden in the
            // address.
            var marker = Path.Combine(dir.FullName, "injected");
            var url = $"https://example.com/?q=a b\"; touch {marker}; echo \"&x=$(touch {marker})";
            Runtime.App.UrlOpener = new SystemUrlOpener { Command = script };

            Assert.True(SirenDash.Engine.Application.OpenURL(url));

            var deadline = DateTime.UtcNow.AddSeconds(10);
            // OpenURL returns without waiting for the script. The shell creates the output file
            // before printf fills it, so the loop waits for two lines and not merely for the file.
            while (!File.Exists(output) || File.ReadAllLines(output).Length < 2)
            {
                Assert.True(DateTime.UtcNow < deadline, "the opener did not run");
                Thread.Sleep(20);
            }
            var lines = File.ReadAllLines(output);
            Assert.Equal(new[] { "1", url }, lines);
            Assert.False(File.Exists(marker));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Missing_opener_program_is_logged_not_thrown()
    {
        Runtime.App.UrlOpener = new SystemUrlOpener { Command = "/nonexistent/opener-program" };
        Assert.False(SirenDash.Engine.Application.OpenURL("https://example.com"));
        // A program that fails to start is logged as an error, whereas a refused address is logged
        // as a warning.
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("Could not open"));
    }
}
