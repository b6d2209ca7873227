/*
 * Checks how platform settings are built up from defaults, a JSON file and environment variables,
 * with later sources overriding earlier ones, and how the loaded settings then configure the
 * registered services. Variables are passed in as a table, so the machine's real environment has
 * no influence on the results.
 */
using System.Collections;

namespace SirenDash.Platform.Tests;

public sealed class SettingsTests : PlatformFixture
{
    [Fact]
    public void Defaults_hold_without_a_file_or_variables()
    {
        var s = PlatformSettings.Load(null, new Hashtable());
        Assert.Equal(1.0, s.AdNetwork.FillRate);
        Assert.Equal(5.0, s.AdNetwork.RewardedVideoSeconds);
        Assert.Equal("StoreRecords.json", s.Store.RecordsFile);
        Assert.Equal(string.Empty, s.AdServer.CipherKey); // no key in code
    }

    /// <summary>
    /// Variable names are the prefix SIRENDASH_, then section and property parted by a double
    /// underscore. FillRate goes from the file's 0.25 to 0.75, while TestMode and ConfirmMode have
    /// no variable and keep the file's values.
    /// </summary>
    [Fact]
    public void File_then_environment_override_the_defaults_by_name_case_insensitively()
    {
        var file = Path.Combine(DataFolder, "platform.json");
        // The lower-case "adServer" and "baseUrl", the comment and the trailing comma are all part
        // of the test: the loader must accept each of them.
        File.WriteAllText(file, """
        {
          // comments are allowed
          "adServer": { "baseUrl": "http://127.0.0.1:9000", "CipherKey": "fromfile" },
          "AdNetwork": { "FillRate": 0.25, "TestMode": false },
          "Store": { "UnavailableProducts": ["a", "b"], "ConfirmMode": "Accept" },
        }
        """);
        // The last two entries must have no effect: one names an unknown section, the other lacks
        // the prefix and would otherwise compete for FillRate.
        var env = new Hashtable
        {
            ["SIRENDASH_ADSERVER__CIPHERKEY"] = "12345678901234567890123456789012", // digits stay text
            ["SIRENDASH_AdNetwork__FillRate"] = "0.75",
            ["SIRENDASH_AdNetwork__Seed"] = "42",
            ["SIRENDASH_Store__FailRestore"] = "true",
            ["SIRENDASH_Store__UnavailableProducts"] = "[\"c\"]",
            ["SIRENDASH_Nowhere__Thing"] = "ignored",
            ["OTHER_AdNetwork__FillRate"] = "0",
        };
        var s = PlatformSettings.Load(file, env);
        Assert.Equal("http://127.0.0.1:9000", s.AdServer.BaseUrl);
        Assert.Equal("12345678901234567890123456789012", s.AdServer.CipherKey);
        Assert.Equal(0.75, s.AdNetwork.FillRate);
        Assert.Equal(42, s.AdNetwork.Seed);
        Assert.False(s.AdNetwork.TestMode);
        Assert.True(s.Store.FailRestore);
        Assert.Equal(PurchaseConfirmMode.Accept, s.Store.ConfirmMode);
        // A list from the environment replaces the file's list, so "a" and "b" are gone rather
        // than joined by "c".
        Assert.Equal(new[] { "c" }, s.Store.UnavailableProducts);
        Assert.Equal("http://127.0.0.1:9000", s.AdServer.ToEngine().BaseUrl);
    }

    [Fact]
    public void A_file_that_is_not_an_object_is_refused()
    {
        var file = Path.Combine(DataFolder, "platform.json");
        // Well-formed JSON, but an array has no named sections to read, so loading throws instead
        // of falling back to defaults.
        File.WriteAllText(file, "[1,2]");
        Assert.Throws<InvalidDataException>(() => PlatformSettings.Load(file, new Hashtable()));
    }

    [Fact]
    public void Install_registers_every_stand_in_with_the_data_folder()
    {
        // The using declaration disposes the services when the method ends, before the fixture
        // resets the registry and deletes the data folder.
        using var services = new PlatformServices(PlatformSettings.Load(null, new Hashtable { ["SIRENDASH_AdServer__BaseUrl"] = "http://127.0.0.1:1" }), DataFolder);
        services.Register();
        Assert.Same(services.AdNetwork, Engine.Services.AdNetwork);
        Assert.Same(services.Store, Engine.Services.Purchasing);
        Assert.Same(services.Http, Engine.Services.Http);
        // The registered ad server joins its base address with the path and query it is given.
        Assert.Equal("http://127.0.0.1:1/crosspromotion?pid=3", Engine.Services.AdServer.Address("/crosspromotion?pid=3"));
        // Relative file names from the settings are placed under the data folder given to the
        // constructor.
        Assert.Equal(Path.Combine(DataFolder, "Analytics.jsonl"), services.Analytics.Path);
        Assert.Equal(Path.Combine(DataFolder, "StoreRecords.json"), services.Store.RecordsPath);
    }

    [Fact]
    public void Example_settings_file_loads_and_its_key_pair_makes_a_cipher()
    {
        // The example file is read from the test's output folder, so the build must copy it there.
        var s = PlatformSettings.Load(Path.Combine(AppContext.BaseDirectory, "platform.example.json"), new Hashtable());
        Assert.Equal("http://127.0.0.1:8089", s.AdServer.BaseUrl);
        Assert.Equal(PurchaseConfirmMode.Ask, s.Store.ConfirmMode);
        Assert.Null(s.Store.FailPurchasesWith);
        Assert.Equal("2.99 USD", s.Store.Prices["remove_ads_sirendash"]);
        Assert.True(Engine.FeedCipher.TryCreate(s.AdServer.CipherKey, s.AdServer.CipherIvBase64, out _, out var error), error);
    }
}
