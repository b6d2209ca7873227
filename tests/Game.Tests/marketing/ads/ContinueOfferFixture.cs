/*
 * Takes a run to the point where the player is offered a continue. The constructor swaps in the
 * fake network and the Android platform before a world exists. ReachTheContinueOffer then loads
 * the world, sets up ads and plays until the run is lost.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using State = SirenDash.WorldController.GameStateType;

namespace SirenDash.Game.Tests.Marketing.Ads;

/// <summary>A real run on an Android publish build with a fake ad network, brought to the continue offer.</summary>
public abstract class ContinueOfferFixture : RunWorldFixture
{
    protected readonly FakeAdNetwork Network = new();

    protected ContinueOfferFixture()
    {
        Services.Reset();
        Services.AdNetwork = Network;
        Runtime.App.Platform = RuntimePlatform.Android;
        // The controller is reached through a static Instance, so a live one from before must go.
        if (AdController.Instance is { } stale && EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
    }

    protected void ReachTheContinueOffer()
    {
        LoadWorld(extraObjects: """, { "name": "Ads", "components": [ { "type": "AdController", "fields": { "_androidAdmobRewardBasedVideoId": "video" } } ] }""");
        GameController.Instance!.Build = GameController.BuildType.PublishBuild;
        AdController.Instance!.SetupAdmob();
        OpenGameScreenAndStart();
        FramesUntil(State.GamePlaying);
        World.GameOver();
        FramesUntil(State.GameOver);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
    }
}
