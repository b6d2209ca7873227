/*
 * Checks when KochavaController asks for attribution to be set up and which values it passes on.
 * The constructor subscribes to the static SetupRequested event, each scene load may raise it, and
 * OnSetup records the switch and id in _setups for comparison. Dispose unsubscribes, as a static
 * event would otherwise keep calling finished test instances.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Marketing;

/// <summary>The attribution settings holder: when the age gate lets the service start, and what it hands over.</summary>
public class AttributionSettingsTests : MarketingFixture
{
    private readonly List<(bool Enabled, string Guid)> _setups = new();

    /// <summary>
    /// Subscribing here, before a test loads its scene, matters because the request is raised
    /// during loading.
    /// </summary>
    public AttributionSettingsTests() => KochavaController.SetupRequested += OnSetup;

    private void OnSetup(KochavaController k) => _setups.Add((k.KochavaEnabled, k.AppGUID));

    /// <summary>
    /// With two dollar signs, double braces insert the fields and single braces stay literal JSON.
    /// The leading comma lets the result follow MarketingObjects in the same list.
    /// </summary>
    private static string Holder(string fields) => $$""", { "name": "Kochava", "components": [ { "type": "KochavaController", "fields": { {{fields}} } } ] }""";

    [Theory]
    [InlineData("None", false)]
    [InlineData("YoungerThanThirteen", false)]
    [InlineData("ThirteenToSeventeen", true)]
    [InlineData("EighteenAndOlder", true)]
    public void The_age_gate_sets_attribution_up_only_for_players_of_13_or_more(string ageRange, bool setUp)
    {
        LoadScreens(extraObjects: MarketingObjects(ageRange: ageRange) + Holder("\"_appGUID\": \"kosiren-dash-x1\""));

        Assert.Equal(setUp, KochavaController.Instance!.SetupDone);
        // Comparing the full list also proves that setup is requested once, not repeated.
        Assert.Equal(setUp ? new[] { (true, "kosiren-dash-x1") } : Array.Empty<(bool, string)>(), _setups);
    }

    [Fact]
    public void Switched_off_attribution_is_still_handed_over_with_its_switch()
    {
        LoadScreens(extraObjects: MarketingObjects() + Holder("\"_kochavaEnabled\": false, \"_appGUID\": \"kosiren\""));

        // Being switched off does not suppress the request; the listener receives false and has to
        // act on it.
        Assert.Equal(new[] { (false, "kosiren") }, _setups);
    }

    [Theory]
    [InlineData(" ko siren\t-dash \r\n", "kosiren-dash")]
    [InlineData("kosiren-dash", "kosiren-dash")]
    [InlineData("", "")]
    public void Authoring_cleans_the_pasted_id(string pasted, string cleaned)
    {
        LoadScreens(extraObjects: MarketingObjects() + Holder("\"_appGUID\": " + System.Text.Json.JsonSerializer.Serialize(pasted)));

        // Called by hand to run the authoring step. It strips whitespace inside the id as well as
        // around it: the spaces, tab and line ending in the first row all go, leaving
        // "kosiren-dash".
        KochavaController.Instance!.OnValidate();

        Assert.Equal(cleaned, KochavaController.Instance.AppGUID);
    }

    [Fact]
    public void A_second_holder_removes_itself()
    {
        LoadScreens(extraObjects: MarketingObjects() + Holder("") + """, { "name": "Kochava 2", "components": [ { "type": "KochavaController" } ] }""");
        Frames(1);

        Assert.Equal("Kochava", KochavaController.Instance!.GameObject.Name);
        Assert.DoesNotContain(Runtime.Scenes.Loaded.SelectMany(s => s.RootGameObjects), g => g.Name == "Kochava 2");
    }

    public override void Dispose()
    {
        KochavaController.SetupRequested -= OnSetup;
        base.Dispose();
    }
}
