using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Screenshots;

/// <summary>Looks up what the tour needs to see or touch in the running game.</summary>
internal static class TourScene
{
    public static UIController.UIType? ActiveUI
        => UIController.Instance is { } ui && EngineObject.IsAlive(ui) ? ui.ActiveUI : null;

    public static bool Showing(UIController.UIType type) => ActiveUI == type;

    /// <summary>The screen is in the stack, in front or under a dialog.</summary>
    public static bool Opened(UIController.UIType type)
        => UIController.Instance is { } ui && EngineObject.IsAlive(ui) && ui.UIStack.Contains(type);

    /// <summary>The date-of-birth form on screen now, the one the gate chose for the orientation.</summary>
    public static GameObject? ActiveAgeGateForm()
    {
        var gate = UIPrivacyController.Instance;
        if (gate is null || !EngineObject.IsAlive(gate)) return null;
        foreach (var name in new[] { "Portrait Form", "Landscape Form" })
        {
            var form = FindDeep(gate.Transform, name);
            if (form is not null && form.GameObject.ActiveInHierarchy) return form.GameObject;
        }
        return null;
    }

    /// <summary>Fills the form the way a player would (month from the list, day and year typed) and presses Submit.</summary>
    public static void AnswerAgeGate(GameObject form, int month, int day, int year)
    {
        var gate = UIPrivacyController.Instance ?? throw new InvalidOperationException("no age gate");
        var dropdown = Required<Dropdown>(form, "Month");
        var dayField = Required<InputField>(form, "Day");
        var yearField = Required<InputField>(form, "Year");
        dropdown.Value = month - 1;
        gate.MonthTextOnValidate();
        dayField.Text = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        dayField.OnEndEdit.Invoke(dayField.Text);
        gate.DayTextOnValidate();
        yearField.Text = year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yearField.OnEndEdit.Invoke(yearField.Text);
        gate.YearTextOnValidate();
        var submit = Required<Button>(form, "Submit Button");
        if (!submit.IsInteractable()) throw new InvalidOperationException("the age gate's Submit button stays disabled after a valid date");
        submit.OnClick.Invoke();
    }

    private static T Required<T>(GameObject form, string name) where T : class
    {
        var t = FindDeep(form.Transform, name) ?? throw new InvalidOperationException($"the age gate form has no '{name}'");
        return t.GameObject.GetComponent<T>() ?? t.GameObject.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{name}' on the age gate form has no {typeof(T).Name}");
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Pursuers still driving that are in clear view: inside the window by <paramref name="margin"/>
    /// pixels and not under the HUD (the top bar, the joystick at the bottom left, the gadget buttons
    /// at the bottom right). Screen positions count up from the bottom left.
    /// </summary>
    public static int PursuersInClearView(float margin)
    {
        var camera = Camera.Main;
        if (camera is null) return 0;
        float w = Screen.Width, h = Screen.Height;
        var count = 0;
        foreach (var trooper in Runtime.Current.Scenes.FindAll<Trooper>(includeInactive: false))
        {
            if (!trooper.GameObject.ActiveInHierarchy || trooper.CurrentHealth <= 0) continue;
            var p = camera.WorldToScreenPoint(trooper.Transform.Position);
            if (p.X < margin || p.Y < margin || p.X > w - margin || p.Y > h - margin) continue;
            if (p.Y > h - 110f) continue;
            if (p.X < w * 0.25f && p.Y < h * 0.55f) continue;
            if (p.X > w * 0.6f && p.Y < h * 0.27f) continue;
            count++;
        }
        return count;
    }

    /// <summary>Completes the mission the player is on, as its counter reaching the goal would.</summary>
    public static void CompleteCurrentMission()
    {
        var missions = MissionController.Instance ?? throw new InvalidOperationException("no mission controller");
        var data = missions.CurrentMissionData;
        missions.UpdateMissionCounter(missions.CurrentMissionType, data.MaxCounter, MissionController.MissionCounterType.SetToCounter);
        if (!missions.IsMissionUnclaimed()) throw new InvalidOperationException("the completed mission is not waiting to be claimed");
    }

    /// <summary>The list entry of a mission (0 is the first of the chain).</summary>
    public static Mission? MissionEntry(int index)
    {
        foreach (var entry in Runtime.Current.Scenes.FindAll<Mission>(includeInactive: true))
            if (entry.Index == index) return entry;
        return null;
    }

    /// <summary>
    /// The house banner's page is on screen with its pictures in: the web view inside the ad
    /// controller's banner panel is active and none of its images is still waiting (clear).
    /// </summary>
    /// <summary>Lets the rate prompt come up at the next chance: enough runs this launch, not answered, not postponed.</summary>
    public static void AllowRatePrompt()
    {
        var game = GameController.Instance!;
        while (game.GamePlayCounter <= 4) game.IncrementGamePlayCounter();
        var save = SaveGameController.Instance!.SaveGameData;
        save.UIRateGameEnabled = true;
        save.UIRateGameNextShowTime = 0;
    }

    /// <summary>Moves the rate prompt's star slider as a finger would.</summary>
    public static void SetRateStars(float value)
    {
        var prompt = UIController.Instance!.UIRateGame.GameObject;
        prompt.Transform.Find("Content/Panel/Android/Stars/Slider")!.GameObject.GetComponent<Slider>()!.Value = value;
    }

    public static bool HouseBannerPageDrawn()
    {
        var ads = AdController.Instance;
        if (ads is null || !EngineObject.IsAlive(ads) || !ads.CustomAdDisplaying) return false;
        var panel = FindDeep(ads.Transform, "Custom Banner Ad Panel");
        if (panel is null || !panel.GameObject.ActiveInHierarchy) return false;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var page = panel.GetChild(i);
            if (!page.GameObject.Name.StartsWith("WebView ", StringComparison.Ordinal) || !page.GameObject.ActiveInHierarchy) continue;
            for (int b = 0; b < page.ChildCount; b++)
                if (page.GetChild(b).GameObject.GetComponent<Image>() is { } picture && picture.Color.A <= 0f) return false;
            return page.ChildCount > 0;
        }
        return false;
    }

    public static bool TutorialInProgress
        => UIController.Instance?.UITutorial is { } t && EngineObject.IsAlive(t) && t.TutorialInProgress;

    /// <summary>What the game is doing now, for a failure message.</summary>
    public static string Describe()
    {
        var player = PlayerController.Instance;
        var health = player is not null && EngineObject.IsAlive(player) ? player.CurrentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";
        var stack = UIController.Instance is { } ui ? string.Join("/", ui.UIStack) : "none";
        return $"screen {ActiveUI?.ToString() ?? "none"}, stack {stack}, playing {WorldController.Instance?.GamePlaying}, player health {health}, pursuers in clear view {PursuersInClearView(0f)}, time scale {Time.TimeScale}";
    }

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}
