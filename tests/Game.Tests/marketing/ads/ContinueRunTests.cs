/*
 * Plays the continue offer through to both of its endings. Each test accepts the offer through the
 * inherited fixture, then ends the fake video itself, which raises the events the game reacts to.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>A continue video on an Android build, in a real run: paid, the run goes on; closed early, it ends.</summary>
public class ContinueRunTests : ContinueOfferFixture
{
    private void ReachTheContinueOfferAndSayYes()
    {
        ReachTheContinueOffer();
        UI.UIGameContinue.Yes();
        // Guards the tests below: ending a video that never started would fail inside the fake
        // instead.
        Assert.True(Network.Video.Showing);
    }

    [Fact]
    public void A_watched_video_continues_the_run()
    {
        ReachTheContinueOfferAndSayYes();
        Network.Video.WatchToEnd();
        Assert.Equal(State.GameContinueAnimation, World.CurrentGameState);
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        // A positive count means the continue animation lasted at least one frame before play
        // resumed.
        Assert.True(FramesUntil(State.GameContinuePlaying) > 0);
        AssertNoErrorsLogged();
    }

    [Fact]
    public void A_video_closed_early_ends_the_run_on_the_game_over_screen()
    {
        ReachTheContinueOfferAndSayYes();
        Network.Video.CloseEarly();
        Frames(5);
        Assert.Equal(State.GameOver, World.CurrentGameState);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
        AssertNoErrorsLogged();
    }

    public override void Dispose()
    {
        // The ads object is destroyed while its services are still in place, and only then are
        // they reset.
        if (AdController.Instance is { } ads && EngineObject.IsAlive(ads)) EngineObject.DestroyImmediate(ads.GameObject);
        Services.Reset();
        base.Dispose();
    }
}
