/*
 * Builds the scratch world in which the screen tests run. The constructor clears controllers left
 * alive by other tests and writes the prefab, sound and data assets; a test then calls
 * LoadScreens, which writes a scene from the Screens table, loads it and returns the screen
 * manager. After that the test steers with Reach and PressBack, waits with Settle and reads the
 * state through short forwards to ScreenProbe. Those that look up a screen go through the static
 * UIController.Instance, so LoadScreens has to come first. Dispose destroys the controllers again.
 */
using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using static SirenDash.UIController;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>
/// A scratch content folder with the UI background prefab and a scene holding the screen manager,
/// every screen (each with its animator and one content child), the save game, the game controller and
/// the audio controller with a click sound, so the clicks of the routes can be counted.
/// </summary>
public abstract class ScreenFixture : ContentWorldFixture
{
    /// <summary>Every screen object, by the screen type it serves.</summary>
    protected static readonly (UIType Type, string Name, string Component)[] Screens =
    {
        (UIType.Game, "Game", "UIGame"),
        (UIType.MainMenu, "Main Menu", "UIMainMenu"),
        (UIType.Options, "Options", "UIOptions"),
        (UIType.Credits, "Credits", "UICredits"),
        (UIType.Shop, "Shop", "UIShop"),
        (UIType.IAPShop, "IAP Shop", "UIIAPShop"),
        (UIType.Mission, "Mission", "UIMission"),
        (UIType.Pause, "Pause", "UIPause"),
        (UIType.GameContinue, "Game Continue", "UIGameContinue"),
        (UIType.GameOver, "Game Over", "UIGameOver"),
        (UIType.Tutorial, "Tutorial", "UITutorial"),
        (UIType.RateGame, "Rate Game", "UIRateGame"),
        (UIType.Confirm, "Confirm", "UIConfirm"),
        (UIType.Info, "Info", "UIInfo"),
    };

    /// <summary>
    /// Has to stay below Screens: static fields are initialised in textual order, and this one
    /// reads that table.
    /// </summary>
    private static readonly Dictionary<UIType, string> ScreenNames = Screens.ToDictionary(s => s.Type, s => s.Name);

    protected ScreenFixture()
    {
        // A fixed answer keeps the results independent of the network of the machine that runs the
        // tests.
        Runtime.App.ReachabilityProvider = new FixedReachability();
        Runtime.Input.SetScreen(480, 320, 160f, 60);
        // The array takes all instances before the first is destroyed, so IsAlive is tested for
        // each in turn: a controller whose object already went with an earlier one is skipped.
        foreach (var stale in new Behaviour?[] { UIController.Instance, SaveGameController.Instance, GameController.Instance, UIPrivacyController.Instance, AudioController.Instance, AssetController.Instance, MissionController.Instance })
            if (stale is not null && EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
        // Authored parked below the canvas, so it only shows once an overlay pulls it in.
        Write("Prefabs/UI Background.prefab.json", """
            { "name": "UI Background",
              "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "anchoredPosition": [0, -1000], "sizeDelta": [0, 0] },
              "components": [ { "type": "Image", "fields": { "Color": "#00000099" } }, { "type": "Button" } ] }
            """);
        // Two seconds of sound, so a click is still playing when ClicksDuring counts it, even
        // after the two frames of PressBack.
        WriteClip("Audio/Click.wav", seconds: 2f);
        Write("Data/Screen Mixer.asset.json", """
            { "type": "AudioMixer", "fields": {
                "Groups": [ { "Name": "Master" }, { "Name": "Music" }, { "Name": "Effects" } ],
                "ExposedParameters": [ { "Name": "BGMControllerVolume", "Group": "Music" }, { "Name": "SFXControllerVolume", "Group": "Effects" } ] } }
            """);
        Write("Data/Screen Missions.asset.json", """
            { "type": "MissionAsset", "fields": { "MissionDictionary": {
                "Mission1": { "MaxCounter": 10, "Content": "Reach a score of 10", "RewardAmount": 5 },
                "Mission2": { "MaxCounter": 15, "Content": "Reach a score of 15", "RewardAmount": 5 },
                "Mission3": { "MaxCounter": 20, "Content": "Reach a score of 20", "RewardAmount": 10 } } } }
            """);
        Write("Data/Screen Shop.asset.json", """
            { "type": "ShopItemAsset", "fields": { "ShopItemDictionary": {
                "ShopItem1": { "Title": "Cruiser", "Price": 0 },
                "ShopItem2": { "Title": "Taxi", "Price": 8 },
                "ShopItem3": { "Title": "Hearse", "Price": 50 } } } }
            """);
        // The music entry uses the same clip as the click. That does not disturb the click count,
        // which looks only at the channels for sound effects.
        Write("Data/Screen Sounds.asset.json", """
            { "type": "AudioAsset", "fields": {
                "SoundEffectDictionary": { "ButtonClick": { "AudioClip": "clip:Click" } },
                "BackgroundMusicDictionary": { "BackgroundMusic1": { "AudioClip": "clip:Click" } } } }
            """);
    }

    /// <summary>
    /// Loads the screens. <paramref name="controllerFields"/> and <paramref name="screenFields"/> add
    /// JSON fields to the controller and to single screens; <paramref name="extraObjects"/> adds root objects.
    /// </summary>
    protected UIController LoadScreens(string controllerFields = "", Dictionary<UIType, string>? screenFields = null,
        Dictionary<UIType, string>? animatorFields = null, string extraObjects = "", bool tick = true, string gameControllerFields = "",
        Dictionary<UIType, string>? contentChildren = null)
    {
        // The defaults below are written into a dictionary the caller passes in, so a reused one
        // comes back changed.
        screenFields ??= new();
        animatorFields ??= new();
        contentChildren ??= new();
        // Runs in the tests start on the first screen of the first run: the tutorial stays out unless a test asks.
        screenFields.TryAdd(UIType.Tutorial, "\"_tutorialEnabled\": false");
        // TryAdd keeps a caller's entry whole instead of merging. A test that sets other Confirm
        // or Info fields has to repeat these text and button references.
        screenFields.TryAdd(UIType.Confirm, "\"_titleText\": \"./Content/Title:Text\", \"_contentText\": \"./Content/Body:Text\"");
        screenFields.TryAdd(UIType.Info, "\"_titleText\": \"./Content/Title:Text\", \"_contentText\": \"./Content/Body:Text\", \"_okButton\": \"./Content/OK:Button\"");

        var screens = string.Join(",\n", Screens.Select(s =>
        {
            var fields = screenFields.TryGetValue(s.Type, out var f) ? f : "";
            var animator = animatorFields.TryGetValue(s.Type, out var a) ? a : "";
            // Adds the comma itself, because the extra child follows OK in the array; the caller
            // passes the bare JSON object.
            var extra = contentChildren.TryGetValue(s.Type, out var c) ? ", " + c : "";
            return $$"""
                { "name": "{{s.Name}}", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                  "components": [ { "type": "{{s.Component}}", "fields": { {{fields}} } }, { "type": "UIAnimator", "fields": { {{animator}} } } ],
                  "children": [ { "name": "Content", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                  "children": [ { "name": "Title", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                                                { "name": "Body", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                                                { "name": "OK", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] } {{extra}} ] } ] }
                """;
        }));
        // Pairs each controller field with a path built from the screen's name, for example
        // _uiIapShop with #UI/Canvas/IAP Shop, so a renamed screen is followed here. A new screen
        // needs an entry both here and in Screens.
        var references = string.Join(",\n", new[]
        {
            ("_uiGame", UIType.Game), ("_uiMainMenu", UIType.MainMenu), ("_uiOptions", UIType.Options), ("_uiCredits", UIType.Credits),
            ("_uiShop", UIType.Shop), ("_uiIapShop", UIType.IAPShop), ("_uiMission", UIType.Mission), ("_uiPause", UIType.Pause),
            ("_uiGameContinue", UIType.GameContinue), ("_uiGameOver", UIType.GameOver), ("_uiTutorial", UIType.Tutorial),
            ("_uiRateGame", UIType.RateGame), ("_uiConfirm", UIType.Confirm), ("_uiInfo", UIType.Info),
        }.Select(r => $"\"{r.Item1}\": \"#UI/Canvas/{ScreenNames[r.Item2]}\""));

        // controllerFields and extraObjects get their leading comma only when not empty, since an
        // empty insert must not leave a stray comma in the JSON. gameControllerFields stands alone
        // between its braces and needs none.
        Write("Scenes/Screens.scene.json", $$"""
            { "objects": [
                { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
                { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "AudioAsset": "asset:Screen Sounds", "MissionAsset": "asset:Screen Missions", "ShopItemAsset": "asset:Screen Shop" } } ] },
                { "name": "Audio", "components": [ { "type": "AudioController", "fields": { "_audioMixer": "asset:Screen Mixer", "_waitTimeSinceSceneLoad": 0 } } ] },
                { "name": "Game Controller", "components": [ { "type": "GameController", "fields": { {{gameControllerFields}} } } ] },
                { "name": "UI", "components": [ { "type": "UIController", "fields": {
                      "_uiBackgroundTemplate": "prefab:UI Background",
                      {{references}}
                      {{(controllerFields.Length > 0 ? "," + controllerFields : "")}} } } ],
                  "children": [ { "name": "Canvas",
                      "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                      "components": [ { "type": "Canvas" }, { "type": "CanvasScaler" } ],
                      "children": [ {{screens}} ] } ] }
                {{(extraObjects.Length > 0 ? "," + extraObjects : "")}} ] }
            """);
        SceneManager.LoadScene("Screens");
        if (tick) Frames(1);
        // Stops the test at the load with the logged messages as the reason, since later failures
        // would only be symptoms. Warnings pass.
        Assert.True(!Logs.Any(l => l.Type is LogType.Error or LogType.Exception),
            string.Join("\n", Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message)));
        return UIController.Instance!;
    }

    protected static readonly Dictionary<UIType, UIType[]> StartStacks = ScreenProbe.StartStacks;

    protected static void Reach(UIController ui, UIType screen) => ScreenProbe.Reach(ui, screen);

    protected static GameObject ScreenObject(UIType type) => ScreenProbe.ScreenObject(type);

    protected static RectTransform Content(UIType type) => ScreenProbe.Content(type);

    protected static UIAnimator Animator(UIType type) => ScreenProbe.ScreenObject(type).GetComponent<UIAnimator>()!;

    /// <summary>
    /// Turns the stack round, as enumerating it starts at the top: the last array entry is the
    /// screen in front.
    /// </summary>
    protected static UIType[] StackOf(UIController ui) => ScreenProbe.StackOf(ui);

    protected static bool Shown(UIType type) => ScreenProbe.Shown(type);

    /// <summary>
    /// Not the opposite of Shown: content halfway through a move, say 500 units off the centre at
    /// full size, is neither.
    /// </summary>
    protected static bool Parked(UIType type) => ScreenProbe.Parked(type);

    /// <summary>
    /// Decided by enum order: Pause and every value after it count as overlays, so the place given
    /// to a new type matters.
    /// </summary>
    protected static bool IsOverlay(UIType type) => ScreenProbe.IsOverlay(type);

    protected static bool BackgroundShown(UIController ui) => ScreenProbe.BackgroundShown(ui);

    protected static int ClicksDuring(Action action) => ScreenProbe.ClicksDuring(action);

    /// <summary>A mono 16-bit tone long enough to outlast a test step.</summary>
    private void WriteClip(string relative, float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // The RIFF size is the file length less 8 bytes, which is 36 header bytes plus the
            // data. Two seconds give 16000 samples, 32000 data bytes and a size of 32036.
            w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
            // A 16-byte format chunk: PCM, one channel, the sample rate, bytes per second, bytes
            // per sample and bits per sample. The casts choose the written width, so leaving one
            // out would shift every later field.
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(samples * 2);
            for (int i = 0; i < samples; i++) w.Write((short)(MathF.Sin(i * 0.3f) * 8000));
        }
        var path = ContentPath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // ToArray still works although disposing the writer has closed the stream; that disposal
        // also flushes what the writer held.
        File.WriteAllBytes(path, ms.ToArray());
    }

    /// <summary>A profile whose text was changed after its digest was written.</summary>
    protected void WriteEditedSave()
    {
        var text = SaveGameFile.Seal(new SaveGameData());
        // Matches the exact spacing of the sealed text. Replace returns the text unchanged when
        // nothing matches, and the assertion below catches that.
        var edited = text.Replace("\"Coin\": 0", "\"Coin\": 99999");
        Assert.NotEqual(text, edited);
        File.WriteAllText(new SaveGameFile(DataFolder).FilePath, edited);
    }

    /// <summary>
    /// Compares whole messages over everything held in Logs, so an expected count of 1 covers
    /// loading and set-up as well as the last step.
    /// </summary>
    protected int CountLogs(string message) => Logs.Count(l => l.Message == message);

    /// <summary>Lets every transition finish on real time.</summary>
    protected void Settle() => Frames(30);

    /// <summary>
    /// The key is held for one frame and released for another, so a second call is a new press and
    /// not the same key still held.
    /// </summary>
    protected void PressBack()
    {
        Runtime.Input.SetKey(Key.Escape, true);
        Frames(1);
        Runtime.Input.SetKey(Key.Escape, false);
        Frames(1);
    }

    public override void Dispose()
    {
        foreach (var live in new Behaviour?[] { UIController.Instance, SaveGameController.Instance, GameController.Instance, UIPrivacyController.Instance, AudioController.Instance, AssetController.Instance, MissionController.Instance })
            if (live is not null && EngineObject.IsAlive(live)) EngineObject.DestroyImmediate(live.GameObject);
        // The time scale is static and would carry over into the next test if a screen had changed
        // it.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    private sealed class FixedReachability : INetworkReachabilityProvider
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
