using static SirenDash.UIController;
using static SirenDash.Game.Tests.UI.ScreenRouteTable;

namespace SirenDash.Game.Tests.UI;

/// <summary>Every display route from every screen: the allowed ones open their screen, the rest log and change nothing.</summary>
public class ScreenRouteTests : ScreenFixture
{
    [Theory]
    [MemberData(nameof(EveryRouteFromEveryScreen), MemberType = typeof(ScreenRouteTable))]
    public void Route_opens_its_screen_from_the_listed_screens_and_is_refused_from_every_other(Route route, UIType from)
    {
        var ui = LoadScreens("\"_hideAllExceptFirstUIOnLaunch\": false");
        ui.HideAllUI();
        Verify(ui, route, from, Settle, () => CountLogs(DisplayNotImplementedMessage));
    }
}
