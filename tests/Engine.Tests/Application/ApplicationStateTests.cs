/*
 * Checks the application-wide state of the engine: platform, data folder, device id, network
 * reachability, quitting, frame settings, vibration and the local address. Most tests set a value
 * or a fake on Runtime.App and read it back through the static Application or SystemInfo, which
 * ties the two together. Tests of start-up values and of what survives a launch build their own
 * ApplicationState instead, with a new instance standing for a new launch. Application is written
 * with its full namespace because this test namespace also ends in Application and would win the
 * name lookup.
 */
using System.Net;
using System.Net.Sockets;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Application;

public sealed class ApplicationStateTests : EngineFixture
{
    /// <summary>
    /// A folder for this test alone, since xUnit makes a new instance of the class for each case;
    /// ids and folders left by one test can't reach another.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("appdata");

    public override void Dispose()
    {
        // The delete is recursive because tests leave nested folders and a device id file behind.
        _dir.Delete(recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Case is ignored, and both "IOS" and "iphone" lead to IPhonePlayer. Mobile and editor are
    /// separate answers: Other is neither.
    /// </summary>
    [Theory]
    [InlineData("android", RuntimePlatform.Android, true, false)]
    [InlineData("IOS", RuntimePlatform.IPhonePlayer, true, false)]
    [InlineData("iphone", RuntimePlatform.IPhonePlayer, true, false)]
    [InlineData("other", RuntimePlatform.Other, false, false)]
    [InlineData("LinuxEditor", RuntimePlatform.LinuxEditor, false, true)]
    public void Platform_names_parse_and_classify(string text, RuntimePlatform expected, bool mobile, bool editor)
    {
        Assert.True(RuntimePlatforms.TryParse(text, out var p));
        Assert.Equal(expected, p);
        Runtime.App.Platform = p;
        Assert.Equal(mobile, SirenDash.Engine.Application.IsMobilePlatform);
        Assert.Equal(editor, SirenDash.Engine.Application.IsEditor);
    }

    /// <summary>
    /// "42" is listed because Enum.TryParse accepts numeric text, so a parser resting on it alone
    /// would let the number through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("windows phone")]
    [InlineData("42")]
    public void Unknown_platform_names_are_refused(string text)
    {
        Assert.False(RuntimePlatforms.TryParse(text, out _));
    }

    [Fact]
    public void Desktop_name_means_the_development_platform_of_this_system()
    {
        Assert.True(RuntimePlatforms.TryParse("desktop", out var p));
        Assert.True(RuntimePlatforms.IsEditor(p));
        Assert.Equal(RuntimePlatforms.DesktopDevelopment, new ApplicationState().Platform);
    }

    [Fact]
    public void Data_folder_override_is_made_when_missing()
    {
        var path = Path.Combine(_dir.FullName, "nested", "data");
        Runtime.App.PersistentDataPath = path;
        // The path is read before the folder is looked for, so the test holds whether setting or
        // reading the property creates it.
        Assert.Equal(path, SirenDash.Engine.Application.PersistentDataPath);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Default_data_folder_is_per_user_company_and_product()
    {
        // XDG_DATA_HOME steers the data folder on Linux; elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block. A null here means it was unset, and setting null removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir.FullName);
        try
        {
            var app = new ApplicationState { CompanyName = "Maker", ProductName = "Siren: Dash/2" };
            // The colon and the slash each become an underscore while the space stays, so "Siren:
            // Dash/2" gives "Siren_ Dash_2". An unreplaced slash would split the product name into
            // two folder levels.
            Assert.Equal(Path.Combine(_dir.FullName, "Maker", "Siren_ Dash_2"), app.PersistentDataPath);
            Assert.True(Directory.Exists(app.PersistentDataPath));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }

    [Fact]
    public void Device_id_is_stable_across_launches_sharing_the_data_folder()
    {
        var first = new ApplicationState { PersistentDataPath = _dir.FullName };
        var id = first.SystemInfo.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        var second = new ApplicationState { PersistentDataPath = _dir.FullName };
        Assert.Equal(id, second.SystemInfo.DeviceUniqueIdentifier);
        // A different folder must give a different id, which shows that the id belongs to the data
        // folder and not to the machine.
        var elsewhere = new ApplicationState { PersistentDataPath = Path.Combine(_dir.FullName, "other") };
        Assert.NotEqual(id, elsewhere.SystemInfo.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_damaged_device_id_file_is_replaced()
    {
        File.WriteAllText(Path.Combine(_dir.FullName, SystemInfoState.DeviceIdFileName), "not an id");
        var id = new ApplicationState { PersistentDataPath = _dir.FullName }.SystemInfo.DeviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The new id has to be written back, or the next launch would get another one. The whole
        // file is compared, so it holds the 32 hex digits with no line break after them.
        Assert.Equal(id, File.ReadAllText(Path.Combine(_dir.FullName, SystemInfoState.DeviceIdFileName)));
    }

    [Fact]
    public void Reachability_comes_from_the_provider_that_is_set()
    {
        var fixedProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        Runtime.App.ReachabilityProvider = fixedProvider;
        Assert.Equal(NetworkReachability.NotReachable, SirenDash.Engine.Application.InternetReachability);
        // The provider is changed in place without being set again, so a value remembered from the
        // first read would fail here.
        fixedProvider.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, SirenDash.Engine.Application.InternetReachability);
    }

    [Fact]
    public void System_reachability_answers_without_throwing()
    {
        // The network of the machine running the test is unknown, so any named member of the enum
        // is accepted.
        var r = new SystemNetworkReachability().Reachability;
        Assert.True(Enum.IsDefined(r));
    }

    [Fact]
    public void Quit_is_raised_once_for_the_host()
    {
        var codes = new List<int>();
        Runtime.App.QuitRequested += codes.Add;
        SirenDash.Engine.Application.Quit(3);
        SirenDash.Engine.Application.Quit();
        Assert.True(SirenDash.Engine.Application.IsQuitting);
        // The first call decides the exit code; the second Quit raises nothing, and the list keeps
        // its single 3.
        Assert.Equal(new[] { 3 }, codes);
    }

    [Fact]
    public void Frame_settings_tell_the_host_when_they_change()
    {
        var changes = 0;
        Runtime.App.FrameSettingsChanged += () => changes++;
        SirenDash.Engine.Application.TargetFrameRate = 60;
        SirenDash.Engine.Application.VSyncCount = 0;
        SirenDash.Engine.Application.VSyncCount = 0;
        SirenDash.Engine.Application.TargetFrameRate = 0;
        // Setting 60, the first 0 for VSyncCount and the final 0 for TargetFrameRate count as
        // changes, while the repeated 0 does not, which makes 3. A frame rate of 0 reads back as
        // -1.
        Assert.Equal((-1, 0, 3), (SirenDash.Engine.Application.TargetFrameRate, SirenDash.Engine.Application.VSyncCount, changes));
    }

    [Fact]
    public void Vibrate_reaches_the_vibrator()
    {
        var v = new RecordingVibrator();
        Runtime.App.Vibrator = v;
        SirenDash.Engine.Application.Vibrate();
        SirenDash.Engine.Application.Vibrate();
        Assert.Equal(2, v.Count);
    }

    /// <summary>
    /// IPv6 entries are skipped, the last IPv4 address wins, and a list without any IPv4 address
    /// gives an empty string.
    /// </summary>
    public static TheoryData<string[], string> AddressCases => new()
    {
        { new[] { "10.0.0.1", "fe80::1", "192.168.1.20" }, "192.168.1.20" },
        { new[] { "10.0.0.1", "::1" }, "10.0.0.1" },
        { new[] { "fe80::1" }, "" },
        { Array.Empty<string>(), "" },
    };

    [Theory]
    [MemberData(nameof(AddressCases))]
    public void Local_address_is_the_last_ipv4_of_the_host_name(string[] addresses, string expected)
    {
        var a = Runtime.App.Addresses;
        a.HostName = () => "device";
        // The resolver throws for any name but "device", so the case passes only if the configured
        // host name is what gets looked up.
        a.Resolve = name => name == "device" ? addresses.Select(IPAddress.Parse).ToArray() : throw new SocketException();
        Assert.Equal(expected, SirenDash.Engine.Application.GetLocalIPv4Address());
    }

    [Fact]
    public void Unresolvable_host_name_falls_back_to_the_interfaces()
    {
        var a = Runtime.App.Addresses;
        // A SocketException from the lookup is the trigger for the fallback. The loopback IPv6
        // address comes last in the list to show that it is skipped there too.
        a.Resolve = _ => throw new SocketException((int)SocketError.HostNotFound);
        a.InterfaceAddresses = () => new[] { IPAddress.Parse("172.16.0.5"), IPAddress.Parse("::1") };
        Assert.Equal("172.16.0.5", a.LocalIPv4());
    }

    [Fact]
    public void Device_facts_can_be_set_by_the_host_and_have_defaults()
    {
        // The defaults depend on the machine, so they are only checked for being present; the
        // values set below are compared exactly.
        Assert.False(string.IsNullOrEmpty(SystemInfo.OperatingSystem));
        Assert.True(SystemInfo.ProcessorCount > 0);
        Assert.False(string.IsNullOrEmpty(SystemInfo.DeviceModel));
        Runtime.App.SystemInfo.GraphicsDeviceName = "Mesa llvmpipe";
        Runtime.App.SystemInfo.DeviceModel = "Pixel 7";
        Assert.Equal(("Mesa llvmpipe", "Pixel 7"), (SystemInfo.GraphicsDeviceName, SystemInfo.DeviceModel));
    }
}
