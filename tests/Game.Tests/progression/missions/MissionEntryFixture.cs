/*
 * Builds a mission screen from JSON and offers helpers to complete missions, redraw the entries
 * and look inside them. LoadList writes the icon prefab, loads the screens without running a
 * frame, puts in a chain of three missions and then lets one frame start everything. A derived
 * test then calls CompleteUpTo to move the chain and Redraw to show it, because the helpers change
 * progress and display separately. The accessors look up live objects on each call, so they work
 * only after LoadList.
 */
using SirenDash.Engine;
using SirenDash.Game.Tests.UI;
using static SirenDash.MissionController;

namespace SirenDash.Game.Tests.Progression.Missions;

/// <summary>
/// The screens with a mission list of three entries on the mission screen (each entry with its lock,
/// reward, tap-to-claim cue, claimed mark and hint), a pool of coin icons, a three-mission chain and
/// the mission controller.
/// </summary>
public abstract class MissionEntryFixture : ScreenFixture
{
    protected static Transform MissionScreen => GameObject.Find("UI")!.Transform.Find("Canvas/Mission")!;
    protected readonly int[] Goals = { 10, 20, 30 };

    protected MissionController Missions => MissionController.Instance!;
    protected SaveGameData Save => SaveGameController.Instance!.SaveGameData;
    /// <summary>
    /// Hands out the asset's own dictionary, so a test can change a record in place, for example
    /// its reward type.
    /// </summary>
    protected Dictionary<MissionType, MissionData> Chain => AssetController.Instance!.MissionAsset!.MissionDictionary;

    /// <summary>
    /// Indexes start at 0 but object names at 1, so Entry(0) finds "Mission 1".
    /// </summary>
    protected static Mission Entry(int index) => GameObject.Find($"Mission {index + 1}")!.GetComponent<Mission>()!;

    /// <summary>
    /// Finds hidden parts as well, which the tests rely on when they check that a mark is switched
    /// off. A wrong path fails with a null reference.
    /// </summary>
    protected static GameObject Part(int index, string path) => Entry(index).Transform.Find(path)!.GameObject;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value.
    /// Entries are 90 high and placed 100 apart, at 0, -100 and -200. The field paths must match
    /// the child names below, so rename both together.
    /// </summary>
    private static string EntryJson(int i) => $$"""
        { "name": "Mission {{i + 1}}", "rectTransform": { "anchoredPosition": [0, {{-100 * i}}], "sizeDelta": [400, 90] },
          "components": [ { "type": "Image" }, { "type": "Button" },
            { "type": "Mission", "fields": {
                "_contentText": "./Content", "_counterText": "./Counter",
                "_lockedBackgroundObject": "./Locked", "_lockedImageObject": "./Locked/Padlock", "_lockedInfoTextObject": "./Locked/Hint",
                "_rewardContainerObject": "./Reward", "_tapToClaimTextObject": "./Reward/Tap To Claim", "_claimedTextObject": "./Claimed",
                "_missionButton": ".", "_coinRewardText": "./Reward/Amount", "_incompleteText": "./Incomplete",
                "_coinRectTransform": "./Reward/Coin",
                "_topBoundary": "#UI/Canvas/Mission/Content/List/Top", "_bottomBoundary": "#UI/Canvas/Mission/Content/List/Bottom" } } ],
          "children": [
            { "name": "Content", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Counter", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Locked", "rectTransform": {}, "components": [ { "type": "Image" } ], "children": [
                { "name": "Padlock", "rectTransform": {}, "components": [ { "type": "Image" } ] },
                { "name": "Hint", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] },
            { "name": "Reward", "rectTransform": {}, "children": [
                { "name": "Amount", "rectTransform": {}, "components": [ { "type": "Text" } ] },
                { "name": "Coin", "rectTransform": { "anchoredPosition": [150, 0] }, "components": [ { "type": "Image" } ] },
                { "name": "Tap To Claim", "rectTransform": {}, "components": [ { "type": "Text" },
                    { "type": "UIRectTransformScaleAnimator", "fields": { "_animateOnPause": true } } ] } ] },
            { "name": "Claimed", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Incomplete", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] }
        """;

    /// <summary>
    /// The default duration of 0.4 s and the default rewards are what the expected times in the
    /// claim tests are worked out from. A list of rewards passed in needs at least one value per
    /// goal.
    /// </summary>
    protected void LoadList(Mission.CoinAnimationType animation = Mission.CoinAnimationType.SlideToCoinIcon, float duration = 0.4f, int[]? rewards = null)
    {
        // 10 stays below the limit of twenty icons, while 100 and 120 go above it.
        rewards ??= new[] { 10, 100, 120 };
        // Written before the screens load, because the pool in that scene refers to this prefab by
        // name.
        Write("Prefabs/Coin Icon.prefab.json", """
            { "name": "Coin Icon", "rectTransform": { "sizeDelta": [40, 40] },
              "components": [ { "type": "Image" } ],
              "children": [ { "name": "Shine", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] }
            """);
        var entries = string.Join(",", Enumerable.Range(0, 3).Select(EntryJson));
        // The boundaries at 1000 and -1000 lie far outside the entries, so by default a tap on any
        // of the three is inside the window.
        var list = $$"""
            { "name": "Coin Counter", "rectTransform": { "anchoredPosition": [200, 140] }, "components": [ { "type": "Image" } ] },
            { "name": "Coins Layer", "rectTransform": {} },
            { "name": "List", "rectTransform": { "sizeDelta": [400, 300] },
              "components": [ { "type": "ScrollRect", "fields": { "Content": "./Container", "Horizontal": false } } ],
              "children": [
                { "name": "Container", "rectTransform": {}, "children": [ {{entries}} ] },
                { "name": "Top", "rectTransform": { "anchoredPosition": [0, 1000] } },
                { "name": "Bottom", "rectTransform": { "anchoredPosition": [0, -1000] } } ] }
            """;
        // The duration is written with the invariant culture, since a decimal comma would give 0,4
        // and break the JSON. Leaving out the tick keeps the components from starting before their
        // missions exist.
        LoadScreens(
            screenFields: new()
            {
                [UIController.UIType.Mission] = $$"""
                    "_coinRectTransform": "./Content/Coin Counter", "_coinCointainerRectTransform": "./Content/Coins Layer",
                    "_missionContainerRectTransform": "./Content/List/Container",
                    "_coinAnimationType": "{{animation}}", "_animationDuration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
                    """,
            },
            contentChildren: new() { [UIController.UIType.Mission] = list },
            extraObjects: """
                { "name": "Pool", "components": [ { "type": "PoolController", "fields": { "_poolDictionary": {
                    "UIMissionCoin": { "ObjectTemplate": "prefab:Coin Icon", "Amount": 5, "CanGrow": true } } } } ] },
                { "name": "Missions", "components": [ { "type": "MissionController", "fields": {
                    "_lastMissionType": "Mission3", "_scoreMissionTypeGroupList": [ "Mission1", "Mission2", "Mission3" ] } } ] }
                """,
            tick: false);
        // The chain is given before anything starts.
        var asset = new MissionAsset();
        // Array position and mission type go together: index 0 is the first mission, with goal 10
        // and the first reward.
        for (int i = 0; i < Goals.Length; i++)
            asset.MissionDictionary[(MissionType)i] = new MissionData { MaxCounter = Goals[i], Content = $"Reach a score of {Goals[i]}", RewardAmount = rewards[i] };
        AssetController.Instance!.MissionAsset = asset;
        // The first frame starts the components, which now find the chain in place.
        Frames(1);
        // A broken reference or a failed start shows up here, rather than as a puzzling failure
        // later in a test.
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>Completes missions up to (not including) the given one, as runs would.</summary>
    protected void CompleteUpTo(int current)
    {
        // Expects a chain still at its first mission. CompleteUpTo(2) sets 10, then 20, and leaves
        // the third mission current; with 3, the last mission stays current at its goal.
        for (int i = 0; i < current; i++)
        {
            // A completion blocks counting for the rest of the run, so the block is lifted before
            // each goal, as a new run would do.
            Missions.ResetMissionCompleteDuringGameplay();
            Missions.UpdateMissionGroupCounter(Missions.ScoreMissionTypeGroupList, Goals[i], MissionCounterType.SetToCounter);
        }
        // Lifts the block left by the last completion, so that a test can go on counting at once.
        Missions.ResetMissionCompleteDuringGameplay();
    }

    /// <summary>Redraws the entries as the list does when it opens.</summary>
    protected void Redraw()
    {
        var current = (int)Save.CurrentMissionType;
        // An entry is locked when it lies after the current mission, and claimed when its saved
        // counter is not 0. With the second mission current, just the third entry is locked.
        for (int i = 0; i < 3; i++) Entry(i).UpdateDisplay(i > current, Save.MissionClaimedCounterArray[i] != 0);
    }

    /// <summary>
    /// Recognises pooled icons by the start of their name among the direct children of the screen.
    /// Icons switched off after landing are not counted.
    /// </summary>
    protected static int FlyingIcons => MissionScreen.Children.Count(c => c.GameObject.ActiveSelf && c.Name.StartsWith("Pool ", StringComparison.Ordinal));

    protected static bool Claimed(int index) => Part(index, "Claimed").ActiveSelf;

    protected static string RewardText(int index) => Part(index, "Reward/Amount").GetComponent<Text>()!.Value;
}
