using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using SirenDash.Game.Tests.Marketing.Ads;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.UI.Screens;

/// <summary>Yes on the continue offer of a phone build when the video cannot start: the offer stays, stopped, and No ends the run.</summary>
public class ContinueVideoRefusedTests : ContinueOfferFixture
{
    [Fact]
    public void No_after_a_yes_whose_video_could_not_start_ends_the_run_on_the_game_over_screen()
    {
        ReachTheContinueOffer();

        // The connection drops while the offer is up: the video is refused with a message the offer does not show.
        Runtime.App.ReachabilityProvider = new FixedNetworkReachability(NetworkReachability.NotReachable);
        UI.UIGameContinue.Yes();
        Assert.False(Network.Video.Showing);
        Frames(5);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
        Assert.False(UI.UIGameContinue.TimerEnabled);

        UI.UIHide();
        Frames(5);
        Assert.Equal(State.GameOver, World.CurrentGameState);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
    }

    [Fact]
    public void A_second_yes_while_the_video_plays_leaves_the_first_in_force()
    {
        ReachTheContinueOffer();
        UI.UIGameContinue.Yes();
        Assert.True(Network.Video.Showing);
        UI.UIGameContinue.Yes();

        Network.Video.WatchToEnd();
        Frames(5);
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.NotEqual(State.GameOver, World.CurrentGameState);
        Assert.True(FramesUntil(State.GameContinuePlaying) > 0);
    }

    public override void Dispose()
    {
        if (AdController.Instance is { } ads && EngineObject.IsAlive(ads)) EngineObject.DestroyImmediate(ads.GameObject);
        Services.Reset();
        base.Dispose();
    }
}
