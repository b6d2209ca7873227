/*
 * Checks the mission list screen, which grows from one entry template to one entry per mission and
 * redraws itself from the save data on opening. Load builds the screen, a scroll list holding the
 * template, and a MissionController whose chain ends at Mission3. One test then reads the copies
 * made while loading. The other changes the save data, opens the screen through the UIController
 * and inspects each entry, then closes it again to see the screen stack and the coin layer
 * restored.
 */
using SirenDash.Engine;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>The mission list: one entry per mission of the chain, redrawn for the current mission whenever the screen opens.</summary>
public class UIMissionTests : ScreenFixture
{
    /// <summary>
    /// The single entry template in scene JSON. Paths starting with "./" are relative to the entry
    /// itself, so each copy has to refer to its own children and not to those of the template.
    /// </summary>
    private const string Entry = """
        { "name": "Mission", "rectTransform": {},
          "components": [ { "type": "Mission", "fields": {
              "_contentText": "./Content:Text", "_counterText": "./Counter:Text",
              "_lockedBackgroundObject": "./Locked", "_lockedImageObject": "./Locked/Padlock", "_lockedInfoTextObject": "./Locked/Hint",
              "_rewardContainerObject": "./Reward", "_tapToClaimTextObject": "./Reward/Tap", "_claimedTextObject": "./Claimed",
              "_missionButton": "./Button:Button", "_coinRewardText": "./Reward/Amount:Text", "_incompleteText": "./Incomplete:Text",
              "_coinRectTransform": "./Reward" } } ],
          "children": [
            { "name": "Content", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Counter", "rectTransform": {}, "components": [ { "type": "Text" } ] },
            { "name": "Locked", "rectTransform": {}, "children": [ { "name": "Padlock", "rectTransform": {} }, { "name": "Hint", "rectTransform": {} } ] },
            { "name": "Reward", "rectTransform": {}, "children": [ { "name": "Tap", "rectTransform": {} },
                                                                    { "name": "Amount", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] },
            { "name": "Claimed", "rectTransform": {} },
            { "name": "Button", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "Incomplete", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] }
        """;

    private UIController Load()
    {
        // The doubled dollar sign makes single braces literal JSON, so only the doubled braces
        // around Entry are filled in. The list holds one template and the chain ends at Mission3,
        // which leaves two copies to be made.
        var ui = LoadScreens(
            screenFields: new() { [T.Mission] = "\"_missionContainerRectTransform\": \"./Content/Scroll/List\", \"_coinCointainerRectTransform\": \"./Content/Coins\"" },
            contentChildren: new()
            {
                [T.Mission] = $$"""
                    { "name": "Coins", "rectTransform": {} },
                    { "name": "Scroll", "rectTransform": {}, "components": [ { "type": "ScrollRect", "fields": { "Content": "./List", "Horizontal": false } } ],
                      "children": [ { "name": "List", "rectTransform": {}, "children": [ {{Entry}} ] } ] }
                    """,
            },
            extraObjects: """{ "name": "Missions", "components": [ { "type": "MissionController", "fields": { "_lastMissionType": "Mission3" } } ] }""");
        Frames(1);
        return ui;
    }

    /// <summary>
    /// Looked up afresh on each use, so it reflects the screen loaded by the running test.
    /// </summary>
    private static Transform List => ScreenObject(T.Mission).Transform.Find("Content/Scroll/List")!;

    /// <summary>
    /// The entry number counts from zero and the part is a path inside that entry: Of(2,
    /// "Locked/Hint") is the hint of the third mission.
    /// </summary>
    private static GameObject Of(int entry, string part) => List.GetChild(entry).Find(part)!.GameObject;

    [Fact]
    public void The_entry_template_is_copied_once_per_further_mission_of_the_chain()
    {
        var ui = Load();
        // The template keeps its name as the first entry, and copies follow it in order with
        // suffixes starting at 2, while the Index values checked next start at 0.
        Assert.Equal(new[] { "Mission", "Mission (2)", "Mission (3)" }, Enumerable.Range(0, List.ChildCount).Select(i => List.GetChild(i).Name).ToArray());
        Assert.Equal(new[] { 0, 1, 2 }, ui.UIMission.MissionArray.Select(m => m.Index).ToArray());
    }

    [Fact]
    public void Opening_the_list_redraws_claimed_current_and_locked_entries_and_brings_the_coin_layer_forward()
    {
        var ui = Load();
        var save = SaveGameController.Instance!.SaveGameData;
        // The save data changes after loading and before the screen opens, so the entries can
        // match it only if opening redraws them. Slot 0 of the claimed counters belongs to the
        // first mission.
        save.CurrentMissionType = MissionController.MissionType.Mission2;
        save.MissionClaimedCounterArray[0] = 1;
        ui.DisplayUIMainMenu();
        ui.DisplayUIMission();
        Settle();

        // The mission screen takes the place of the main menu above Display.
        Assert.Equal(new[] { T.Display, T.Mission }, StackOf(ui));
        // Claimed first mission.
        Assert.True(Of(0, "Claimed").ActiveSelf);
        Assert.False(Of(0, "Reward").ActiveSelf);
        // The current mission is open to play.
        Assert.False(Of(1, "Locked").ActiveSelf);
        Assert.True(Of(1, "Button").GetComponent<Button>()!.Interactable);
        // The next one is locked and shows the unlock hint.
        Assert.True(Of(2, "Locked").ActiveSelf);
        Assert.True(Of(2, "Locked/Hint").ActiveSelf);
        // The mission directly after the current one shows its hint in place of the padlock,
        // although both sit under the same Locked object.
        Assert.False(Of(2, "Locked/Padlock").ActiveSelf);
        var content = ScreenObject(T.Mission).Transform.Find("Content")!;
        // Coins is declared before Scroll and therefore starts as the first child. Opening moves
        // it to the end of the sibling order.
        Assert.Equal("Coins", content.GetChild(content.ChildCount - 1).Name);

        // Closing brings the main menu back and returns the coin layer to index 0, so that opening
        // the screen again starts from the same order.
        ui.UIHide();
        Settle();
        Assert.Equal(new[] { T.Display, T.MainMenu }, StackOf(ui));
        Assert.Equal("Coins", content.GetChild(0).Name);
    }
}
