/*
 * Drives AutoplayFingers and AutoplayButtons against a small canvas in a headless 800 by 600
 * screen. The constructor builds the canvas and the event system, and the tests add buttons or a
 * toggle whose stored calls land on a counting MenuScreen. A test asks the fingers for a touch,
 * tap or key, then calls Frame, which hands the request to the input before the engine ticks. What
 * arrived is read back from Input or from the counters.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Autoplay;

/// <summary>The driver's fingers reach the joystick and the buttons through the engine's input, like a player's.</summary>
public sealed class AutoplayInputTests : GameFixture
{
    private readonly RectTransform _canvas;
    private readonly AutoplayFingers _fingers;

    public AutoplayInputTests()
    {
        // Rendering and input get the same size, so a point computed from the layout is also the
        // point a touch reports. The canvas centre is then (400, 300), which the tap test relies
        // on.
        Runtime.Rendering.SetScreenSize(800, 600);
        Runtime.Input.SetScreen(800, 600, 96f, 60);
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        _canvas = canvas.RectTransform!;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        _fingers = new AutoplayFingers(Runtime.Input);
    }

    /// <summary>Stands in for the screen controllers the stored calls name.</summary>
    private sealed class MenuScreen : Behaviour
    {
        public int Played;
        public int Switched;
        public void DisplayUIGame() => Played++;
        public void SwitchTutorial() => Switched++;
    }

    /// <summary>
    /// The centre is an offset from the middle of the canvas. Without a MenuScreen the button has
    /// no stored call and can be found by its name alone.
    /// </summary>
    private Button AddButton(string name, Vector2 centre, MenuScreen? calls = null)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(_canvas, worldPositionStays: false);
        rt.SizeDelta = new Vector2(100, 60);
        rt.AnchoredPosition = centre;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        if (calls is not null) button.OnClick.PersistentCalls.Add(new PersistentCall(calls, "DisplayUIGame"));
        return button;
    }

    /// <summary>
    /// Advance has to come first: it puts the requested finger and key states into the input that
    /// the following tick reads.
    /// </summary>
    private void Frame()
    {
        _fingers.Advance();
        Frames(1);
    }

    [Fact]
    public void A_button_making_the_wanted_call_is_chosen_over_one_only_named_like_it()
    {
        var screen = new GameObject("Menu").AddComponent<MenuScreen>();
        AddButton("Play", new Vector2(-200, 0));
        var start = AddButton("Start", new Vector2(200, 0), screen);

        Assert.Same(start, AutoplayButtons.Find(_canvas.GameObject, new[] { "DisplayUIGame" }, new[] { "Play" }));
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_now_are_passed_over()
    {
        var screen = new GameObject("Menu").AddComponent<MenuScreen>();
        var off = AddButton("Start", new Vector2(200, 0), screen);
        off.Interactable = false;
        var hidden = AddButton("Start Too", new Vector2(0, 100), screen);
        hidden.GameObject.SetActive(false);
        var play = AddButton("Big Play Button", new Vector2(-200, 0));

        // The two buttons with the wanted call are out, one not interactable and one inactive, so
        // the search falls back to names. "play" finds "Big Play Button", so part of a name is
        // enough and case does not matter.
        Assert.Same(play, AutoplayButtons.Find(_canvas.GameObject, new[] { "DisplayUIGame" }, new[] { "play" }));
        // With the pressable check off, the call match wins again over the name match.
        Assert.Same(off, AutoplayButtons.Find(_canvas.GameObject, new[] { "DisplayUIGame" }, new[] { "play" }, mustBePressable: false));
        Assert.Null(AutoplayButtons.Find(_canvas.GameObject, new[] { "Yes" }, new[] { "Retry" }));
    }

    [Fact]
    public void A_tap_clicks_the_button_once_through_the_event_system_while_the_steering_finger_stays_down()
    {
        var screen = new GameObject("Menu").AddComponent<MenuScreen>();
        var start = AddButton("Start", new Vector2(200, -100), screen);
        var centre = AutoplayButtons.ScreenCentre(start);
        // The canvas middle (400, 300) plus the offset (200, -100) gives (600, 200), with y
        // counted upward.
        Assert.Equal(new Vector2(600, 200), centre);

        _fingers.Steer(new Vector2(100, 100));
        Frame();
        Assert.True(_fingers.Tap(centre));
        // A second tap is refused while the first is still under way, which is why one click is
        // expected below.
        Assert.False(_fingers.Tap(centre));
        // Five frames leave room for the tapping finger to go down, lift and disappear from the
        // touch list.
        for (int i = 0; i < 5; i++) Frame();

        Assert.Equal(1, screen.Played);
        Assert.False(_fingers.TapBusy);
        Assert.Equal(1, Runtime.Input.TouchCount);
        // The one touch left is the steering finger, so the tap neither lifted it nor took over
        // its id.
        Assert.Equal(AutoplayFingers.SteeringFingerId, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void The_steering_finger_goes_down_moves_and_lifts_like_a_real_one()
    {
        _fingers.Steer(new Vector2(100, 100));
        Frame();
        Assert.Equal((TouchPhase.Began, new Vector2(100, 100)), (Input.GetTouch(0).Phase, Input.GetTouch(0).Position));

        _fingers.Steer(new Vector2(130, 90));
        Frame();
        Assert.Equal((TouchPhase.Moved, new Vector2(130, 90)), (Input.GetTouch(0).Phase, Input.GetTouch(0).Position));

        _fingers.ReleaseSteering();
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // An ended touch stays readable for the frame in which it lifts, and the count drops to
        // zero one frame later.
        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_toggle_is_found_by_the_call_its_change_makes_and_a_tap_flips_it()
    {
        var screen = new GameObject("Options").AddComponent<MenuScreen>();
        var go = new GameObject("Tutorial Switch", rectTransform: true);
        go.RectTransform!.SetParent(_canvas, worldPositionStays: false);
        go.RectTransform!.SizeDelta = new Vector2(80, 40);
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        toggle.IsOn = true;
        // Added after IsOn is set, so the setup cannot count as a switch and Switched ends at
        // exactly 1.
        toggle.OnValueChanged.PersistentCalls.Add(new PersistentCall(screen, "SwitchTutorial"));

        var found = AutoplayButtons.Find(_canvas.GameObject, new[] { "SwitchTutorial" }, Array.Empty<string>());
        Assert.Same(toggle, found);
        _fingers.Tap(AutoplayButtons.ScreenCentre(found!));
        for (int i = 0; i < 4; i++) Frame();

        Assert.False(toggle.IsOn);
        Assert.Equal(1, screen.Switched);
    }

    [Fact]
    public void A_key_press_lasts_one_frame()
    {
        // The key goes down on the first frame and up on the second. It leaves TapBusy false, so a
        // new tap is possible afterwards.
        Assert.True(_fingers.PressKey(Key.Z));
        Frame();
        Assert.True(Input.GetKeyDown(Key.Z));
        Frame();
        Assert.True(Input.GetKeyUp(Key.Z));
        Assert.False(_fingers.TapBusy);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.25f, false)]
    public void A_dim_gadget_button_is_cooling_down(float alpha, bool ready)
    {
        // Readiness is read from the opacity of the button's image: 1 counts as ready and 0.25 as
        // cooling down.
        var button = AddButton("Caltrops", Vector2.Zero);
        button.GameObject.GetComponent<Image>()!.Color = Color.White.WithAlpha(alpha);
        Assert.Equal(ready, AutoplayButtons.LooksReady(button));
    }
}
