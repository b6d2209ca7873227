/*
 * Builds the scene that the screen tests run against and gives them short ways to drive it. The
 * constructor sets the app's services and writes the prefab and mixer files, then a test calls
 * LoadScreens, which builds the objects from JSON that refers to those files. After that the
 * controllers are reached through their static instances, StartRun and Wreck move the game between
 * states, and Obj, Get and Click reach single objects by path. Because the controllers and the
 * clock are static, Dispose has to undo what a test left in them.
 */
using System.Reflection;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;

namespace SirenDash.Game.Tests.UI.Screens;

/// <summary>
/// A scene with the save, the game controller, the world and the screen manager with the HUD,
/// continue, game-over, main-menu, pause, options and credits screens, laid out as the game's.
/// </summary>
public abstract class ScreensFixture : ContentWorldFixture
{
    /// <summary>
    /// Kept in a field as well as handed to the app, so a test can inspect the same object that
    /// receives the game's requests to open a page.
    /// </summary>
    protected readonly RecordingUrlOpener Urls = new();
    /// <summary>
    /// Answers for the app in place of the machine's real connection, so results don't depend on
    /// where the tests run. It starts out as reachable over a local network.
    /// </summary>
    protected readonly FixedNetworkReachability Network = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    /// <summary>
    /// Runs before a derived constructor and before the test body. The app services and both
    /// content files are therefore in place by the time LoadScreens creates components that may ask
    /// for them.
    /// </summary>
    protected ScreensFixture()
    {
        Runtime.App.UrlOpener = Urls;
        Runtime.App.ReachabilityProvider = Network;
        // Pins the platform, so code that branches on it takes the same branch on whatever system
        // runs the tests.
        Runtime.App.Platform = RuntimePlatforms.DesktopDevelopment;
        // The UIController in LoadScreens names this as prefab:UI Background, so the name here and
        // the reference there must change together. Anchors from 0,0 to 1,1 stretch it across its
        // parent.
        Write("Prefabs/UI Background.prefab.json", """
            { "name": "UI Background", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "Image" }, { "type": "Button" } ] }
            """);
        // The AudioController in the scene refers to this as asset:Test Mixer. The exposed names
        // must equal the parameter names that AudioController defines, because MixerDecibels looks
        // the levels up by those. Music and effects sit in separate groups, so a test can see one
        // change without the other.
        Write("Data/Test Mixer.asset.json", """
            { "type": "AudioMixer", "fields": {
                "Groups": [ { "Name": "Master" }, { "Name": "Music" }, { "Name": "Effects" } ],
                "ExposedParameters": [ { "Name": "BGMControllerVolume", "Group": "Music" }, { "Name": "SFXControllerVolume", "Group": "Effects" } ] } }
            """);
    }

    /// <summary>
    /// Asserts that the mixer knows the parameter before returning its level. Without that, a
    /// misspelled name could pass for a real reading, since 0 dB is also the level of full volume.
    /// </summary>
    protected float MixerDecibels(string parameter)
    {
        Assert.True(AudioController.Instance!.AudioMixer.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// This shortcut and the three below read the static instance at each use instead of keeping
    /// it, so they follow the scene last loaded. They are usable only after LoadScreens has created
    /// the controllers; the null-forgiving operator checks nothing at run time.
    /// </summary>
    protected UIController UI => UIController.Instance!;
    protected SaveGameData Save => SaveGameController.Instance!.SaveGameData;
    protected GameController Game => GameController.Instance!;
    protected WorldController World => WorldController.Instance!;

    /// <summary>Loads the scene; each argument adds settings (JSON members with a leading comma) to one component.</summary>
    protected void LoadScreens(string game = "", string uiGame = "", string gameContinue = "", string options = "",
                               string credits = "", string mainMenu = "")
    {
        // With two dollar signs, single braces are plain JSON and only double braces are filled
        // in. Each filled spot follows a last field, hence the leading comma an argument needs. In
        // references, # starts at a scene root, ./ at the component's own object, and a colon
        // picks a component. Components, fields and methods are named as text, so renaming one in
        // the game code means editing it here too. Object names also matter: tests reach them by
        // path, as in Main Menu/Content/Credits. The three animation times of 1 determine how many
        // frames StartRun and Wreck need.
        LoadObjects($$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Audio", "components": [ { "type": "AudioController", "fields": { "_audioMixer": "asset:Test Mixer" } } ] },
            { "name": "Game Controller", "components": [ { "type": "GameController", "fields": {
                "_uiViewCoin": "#UI/Canvas/Game/Content/Coins:UIViewCoin",
                "_uiViewScore": "#UI/Canvas/Game/Content/Score:UIViewScore" {{game}} } } ] },
            { "name": "UI", "components": [ { "type": "UIController", "fields": {
                "_uiBackgroundTemplate": "prefab:UI Background",
                "_hideAllExceptFirstUIOnLaunch": false,
                "_uiGame": "#UI/Canvas/Game", "_uiMainMenu": "#UI/Canvas/Main Menu", "_uiOptions": "#UI/Canvas/Options",
                "_uiCredits": "#UI/Canvas/Credits", "_uiPause": "#UI/Canvas/Pause",
                "_uiGameContinue": "#UI/Canvas/Game Continue", "_uiGameOver": "#UI/Canvas/Game Over" } } ],
              "children": [ { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Game", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIGame", "fields": {
                    "_rewardBasedVideoAdCurrencyButtonObject": "./Content/Coins Video",
                    "_rewardBasedVideoAdAdsTemporarilyDisabledButtonObject": "./Content/Ads Off Video",
                    "_pauseButton": "./Content/Pause:Button",
                    "_missionContentText": "./Content/Mission/Content:Text",
                    "_missionCurrentCounterText": "./Content/Mission/Counter:Text",
                    "_missionMaxCounterText": "./Content/Mission/Goal:Text",
                    "_missionCompleteText": "./Content/Mission/Complete:Text",
                    "_caltropCoooldown": "./Content/Caltrops/Cooldown:Text",
                    "_oilCoooldown": "./Content/Oil/Cooldown:Text",
                    "_shieldCoooldown": "./Content/Shield/Cooldown:Text" {{uiGame}} } } ],
                  "children": [ { "name": "Content", "rectTransform": {}, "children": [
                    { "name": "Coins", "rectTransform": {}, "components": [ { "type": "Text" }, { "type": "UIViewCoin", "fields": { "_coinText": ".:Text" } } ] },
                    { "name": "Score", "rectTransform": {}, "components": [ { "type": "Text" }, { "type": "UIViewScore", "fields": { "_scoreText": ".:Text" } } ] },
                    { "name": "Coins Video", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                    { "name": "Ads Off Video", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                    { "name": "Pause", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUIPause" } ] } } ] },
                    { "name": "Mission", "rectTransform": {}, "children": [
                      { "name": "Content", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                      { "name": "Counter", "rectTransform": {}, "components": [ { "type": "Text", "fields": { "Color": "#FFFFFFFF" } } ] },
                      { "name": "Goal", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                      { "name": "Complete", "rectTransform": {}, "components": [ { "type": "Text", "fields": { "Value": "Mission Complete!", "Color": "#FFD700FF" } } ] } ] },
                    { "name": "Caltrops", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ], "children": [
                      { "name": "Cooldown", "rectTransform": {}, "active": false, "components": [ { "type": "Text" } ] } ] },
                    { "name": "Oil", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ], "children": [
                      { "name": "Cooldown", "rectTransform": {}, "active": false, "components": [ { "type": "Text" } ] } ] },
                    { "name": "Shield", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ], "children": [
                      { "name": "Cooldown", "rectTransform": {}, "active": false, "components": [ { "type": "Text" } ] } ] } ] } ] },
                { "name": "Main Menu", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIMainMenu", "fields": {
                    "_unclaimedMissionNotificationContainerObject": "./Content/Missions/Badge" {{mainMenu}} } } ],
                  "children": [ { "name": "Content", "rectTransform": {}, "children": [
                    { "name": "Play", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUIGame" } ] } } ] },
                    { "name": "Missions", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ], "children": [
                      { "name": "Badge", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] },
                    { "name": "Options", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUIOptions" } ] } } ] },
                    { "name": "Credits", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUICredits" } ] } } ] } ] } ] },
                { "name": "Options", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIOptions", "fields": {
                    "_defaultLayoutObject": "./Content/Default", "_imageLayoutObject": "./Content/Images",
                    "_backgroundMusicSlider": "./Content/Default/Music Slider:Slider",
                    "_soundEffectsSlider": "./Content/Default/Sound Slider:Slider",
                    "_vibrateToggle": "./Content/Default/Vibrate Toggle:Toggle",
                    "_tutorialToggle": "./Content/Default/Tutorial Toggle:Toggle",
                    "_musicImage": "./Content/Images/Music Button:Image", "_soundImage": "./Content/Images/Sound Button:Image",
                    "_vibrateImage": "./Content/Images/Vibrate Button:Image", "_tutorialImage": "./Content/Images/Tutorial Button:Image" {{options}} } } ],
                  "children": [ { "name": "Content", "rectTransform": {}, "children": [
                    { "name": "Default", "rectTransform": {}, "children": [
                      { "name": "Music Slider", "rectTransform": {}, "components": [ { "type": "Slider", "fields": {
                          "OnValueChanged": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SetBackgroundMusicVolume" } ] } } ] },
                      { "name": "Sound Slider", "rectTransform": {}, "components": [ { "type": "Slider", "fields": {
                          "OnValueChanged": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SetSoundEffectsVolume" } ] } } ] },
                      { "name": "Vibrate Toggle", "rectTransform": {}, "components": [ { "type": "Toggle", "fields": {
                          "OnValueChanged": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchVibrate" } ] } } ] },
                      { "name": "Tutorial Toggle", "rectTransform": {}, "components": [ { "type": "Toggle", "fields": {
                          "OnValueChanged": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchTutorial" } ] } } ] } ] },
                    { "name": "Images", "rectTransform": {}, "children": [
                      { "name": "Music Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                          "OnClick": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchBackgroundMusic" } ] } } ] },
                      { "name": "Sound Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                          "OnClick": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchSoundEffects" } ] } } ] },
                      { "name": "Vibrate Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                          "OnClick": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchVibrate" } ] } } ] },
                      { "name": "Tutorial Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                          "OnClick": [ { "target": "#UI/Canvas/Options:UIOptions", "method": "SwitchTutorial" } ] } } ] } ] } ] } ] },
                { "name": "Credits", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UICredits", "fields": {
                    "_androidDeveloperPageURL": "https://play.example/store/apps/dev?id=42",
                    "_iOSDeveloperPageURL": "https://apps.example/developer/maker/id42?mt=8",
                    "_socialPageURL": "https://social.example/maker" {{credits}} } } ],
                  "children": [ { "name": "Content", "rectTransform": {} } ] },
                { "name": "Pause", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIPause" } ],
                  "children": [ { "name": "Content", "rectTransform": {} } ] },
                { "name": "Game Continue", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIGameContinue", "fields": {
                    "_rectangleProgressBarObject": "./Content/Bar", "_rectangleProgressBarImage": "./Content/Bar/Fill:Image",
                    "_radialProgressBarObject": "./Content/Ring", "_radialProgressBarImage": "./Content/Ring/Fill:Image",
                    "_noButtonObject": "./Content/No" {{gameContinue}} } } ],
                  "children": [ { "name": "Content", "rectTransform": {}, "children": [
                    { "name": "Bar", "rectTransform": {}, "children": [ { "name": "Fill", "rectTransform": {}, "components": [ { "type": "Image", "fields": { "Type": "Filled" } } ] } ] },
                    { "name": "Ring", "rectTransform": {}, "children": [ { "name": "Fill", "rectTransform": {}, "components": [ { "type": "Image", "fields": { "Type": "Filled" } } ] } ] },
                    { "name": "Yes", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI/Canvas/Game Continue:UIGameContinue", "method": "Yes" } ] } } ] },
                    { "name": "No", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "UIHide" } ] } } ] } ] } ] },
                { "name": "Game Over", "rectTransform": {}, "components": [ { "type": "UIAnimator" }, { "type": "UIGameOver", "fields": {
                    "_scoreText": "./Content/Score:Text", "_highScoreText": "./Content/Best:Text" } } ],
                  "children": [ { "name": "Content", "rectTransform": {}, "children": [
                    { "name": "Score", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                    { "name": "Best", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                    { "name": "Retry", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUIGame" } ] } } ] },
                    { "name": "Menu", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button", "fields": {
                        "OnClick": [ { "target": "#UI", "method": "DisplayUIMainMenu" } ] } } ] } ] } ] } ] } ] },
            { "name": "World", "components": [ { "type": "WorldController", "fields": {
                "_worldTransform": "#World/Objects", "_worldCanvasRectTransform": "#World/World Canvas",
                "_trooperSpawnContainer": "#World/Spawns", "_bushContainer": "#World/Bushes",
                "_tutorialObjectContainer": "#World/Tutorial",
                "_gameStartAnimationTime": 1, "_gameContinueAnimationTime": 1, "_gameOverAnimationTime": 1,
                "_trooperSpawnRate": 5, "_bushRespawnTime": 3 } } ],
              "children": [
                { "name": "Objects" }, { "name": "Spawns" }, { "name": "Bushes" }, { "name": "Tutorial" },
                { "name": "World Canvas", "rectTransform": {}, "components": [ { "type": "Canvas", "fields": { "RenderMode": "WorldSpace" } } ] } ] }
            """);
        // One frame passes before the test gets control, so its first action meets a scene that is
        // already running.
        Frames(1);
    }

    /// <summary>From the main menu into a run whose start countdown is over.</summary>
    protected void StartRun()
    {
        // Display is the active type while no menu has been opened since loading. Opening the main
        // menu raises the saved play counter, so a test that counts plays must allow for one more
        // when it starts from here. With another screen active, this step is skipped.
        if (UI.ActiveUI == UIController.UIType.Display) UI.DisplayUIMainMenu();
        UI.DisplayUIGame();
        // The start animation is set to 1 second, and 70 frames at 60 a second last about 1.17
        // seconds, which leaves a small margin. Raise this number if the time in the scene grows.
        Frames(70);
        // Stops the test here if the countdown has not ended, instead of letting a later assertion
        // fail for a less obvious reason.
        Assert.True(World.GamePlaying);
    }

    /// <summary>The vehicle is wrecked: the game-over countdown runs, then the end-of-run screen opens.</summary>
    protected void Wreck()
    {
        World.GameOver();
        // Steps one frame at a time and stops on the first frame where another screen has replaced
        // the game, so the test sees that screen freshly opened. The limit of 200 frames keeps a
        // countdown that never ends from hanging the run. Nothing is asserted here: after the
        // limit the method simply returns, so the caller has to check which screen is active.
        for (int i = 0; i < 200 && UI.ActiveUI == UIController.UIType.Game; i++) Frames(1);
    }

    /// <summary>
    /// Paths start below UI/Canvas, for example Options/Content/Default. Inactive objects are found
    /// too, which the tests that expect ActiveSelf to be false rely on.
    /// </summary>
    protected GameObject Obj(string path) => GameObject.Find("UI")!.Transform.Find("Canvas/" + path)!.GameObject;

    protected T Get<T>(string path) where T : Component => Obj(path).GetComponent<T>()!;

    /// <summary>
    /// Invokes the button's event directly, so the handlers wired in the scene JSON run at once,
    /// with no pointer input and no check that the button is visible or can be pressed.
    /// </summary>
    protected void Click(string path) => Get<Button>(path).OnClick.Invoke();

    /// <summary>Frames on a real-time step while the clock may stand still.</summary>
    protected void RealFrames(float seconds, float dt = 1f / 60f)
    {
        // Rounds up so that at least the requested time passes. The small amount taken off first
        // absorbs float error: half a second at 1/60 should be 30 frames, but a quotient of
        // 30.000002 would otherwise round up to 31. A real remainder still counts, so 0.51 seconds
        // gives 30.6 and therefore 31 frames.
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-3f);
        Frames(frames, dt);
    }

    /// <summary>
    /// Puts a mission chain in place (the chain's own controller arrives with the missions):
    /// the current mission, the last one, its record, and whether one was finished during the run.
    /// </summary>
    protected static MissionController StandInMissions(MissionController.MissionType current, MissionController.MissionType last,
                                                       MissionData data, bool completedDuringRun, bool unclaimed = false)
    {
        // Belongs after LoadScreens and before the step that reads the missions. The fields are
        // filled first and the instance is published last, so code that looks it up finds the
        // mission state already set.
        var go = new GameObject("Missions");
        var missions = go.AddComponent<MissionController>();
        Set(missions, "_currentMissionType", current);
        Set(missions, "_lastMissionType", last);
        Set(missions, "_currentMissionData", data);
        Set(missions, "_missionCompleteDuringGameplay", completedDuringRun);
        // The property is static, so the target passed to SetValue is null. Reflection also
        // reaches a setter that is not public.
        typeof(MissionController).GetProperty(nameof(MissionController.Instance))!.SetValue(null, missions);
        return missions;
    }

    /// <summary>
    /// Looks up the private field by its name as text. The compiler won't notice when such a field
    /// is renamed; the lookup then returns null and the call throws. Private fields declared in a
    /// base class are not found this way either.
    /// </summary>
    private static void Set(object target, string field, object? value)
        => target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);

    /// <summary>
    /// The test framework calls this after each test, including one that failed halfway, so the
    /// clean-up can't rely on how far the test got.
    /// </summary>
    public override void Dispose()
    {
        // Clears the instance that StandInMissions may have set; otherwise the next test would see
        // missions it never asked for. When none was set, this writes null over null.
        typeof(MissionController).GetProperty(nameof(MissionController.Instance))!.SetValue(null, null);
        // A test that ends on the pause screen leaves the scale at 0, and the next one would then
        // wait for countdowns that never advance.
        Time.TimeScale = 1f;
        // Comes last, so the statics above are reset before the base class does its own clean-up.
        base.Dispose();
    }
}
