/*
 * Presses a real button through the event system and watches the circle image that
 * UIButtonAndroidNativeAnimation moves, scales and fades. The constructor builds canvas, button,
 * circle, ripple and event system for each test, with the ripple's private fields set while the
 * button is inactive. Tests then send pointer events by hand, advance frames and read the circle's
 * place through CircleInButton.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Animation;

/// <summary>The press ripple: where it starts, how it grows and fades, on real time, and only on a live button.</summary>
public class PressRippleTests : GameFixture
{
    private readonly Button _button;
    private readonly Image _circle;
    private readonly EventSystem _events;

    public PressRippleTests()
    {
        // Puts the screen centre at (240, 160), the point from which the presses below are offset.
        Runtime.Input.SetScreen(480, 320, 160f, 60);
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Button", rectTransform: true);
        // Built asleep so the ripple wakes with its settings in place.
        button.SetActive(false);
        button.Transform.SetParent(canvas.Transform, false);
        button.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Image>();
        _button = button.AddComponent<Button>();
        var circle = new GameObject("Circle", rectTransform: true);
        circle.Transform.SetParent(button.Transform, false);
        circle.RectTransform!.SizeDelta = new Vector2(300f, 300f);
        // Starts off centre on purpose: finding it at zero later shows that the ripple moved it.
        circle.RectTransform.AnchoredPosition = new Vector2(50f, 50f);
        _circle = circle.AddComponent<Image>();
        // The circle is larger than the button and lies over it, so it is kept out of raycasts to
        // let the pointer hit the button.
        _circle.RaycastTarget = false;
        var ripple = button.AddComponent<UIButtonAndroidNativeAnimation>();
        AnimatorRig.Set(ripple, "_circleImage", _circle);
        AnimatorRig.Set(ripple, "_pressedColor", new Color(0.5f, 0.6f, 0.7f, 0.3f));
        button.SetActive(true);
        _events = new GameObject("Event System").AddComponent<EventSystem>();
        Frames(1);
    }

    /// <summary>
    /// Converted to the button's own space, so the value is the offset from its centre wherever the
    /// button is on screen.
    /// </summary>
    private Vector3 CircleInButton => _button.Transform.InverseTransformPoint(_circle.Transform.Position);

    [Fact]
    public void After_creation_the_circle_sits_at_the_centre_unseen_in_the_pressed_colour()
    {
        Assert.Equal(Vector3.Zero, CircleInButton);
        Assert.Equal(Vector3.Zero, _circle.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 0.3f), _circle.Color);
    }

    [Fact]
    public void A_press_grows_the_circle_from_the_press_point_and_fades_it_on_real_time()
    {
        Time.TimeScale = 0f;
        // An offset of (30, -20) stays inside the button, which reaches 100 to each side and 50 up
        // and down.
        var press = new Vector2(Screen.Width / 2f + 30f, Screen.Height / 2f - 20f);
        _events.ProcessPointerDown(0, press);
        // Released at once, so everything after this shows that the ripple plays on without the
        // pointer held.
        _events.ProcessPointerUp(0, press);
        _events.RemovePointer(0);
        Assert.Equal(30f, CircleInButton.X, 3);
        Assert.Equal(-20f, CircleInButton.Y, 3);
        // The press raises the alpha to 1, although the pressed colour has 0.3; red keeps the
        // pressed colour's value.
        Assert.Equal(1f, _circle.Color.A, 3);
        Assert.Equal(0.5f, _circle.Color.R, 3);
        // 15 frames are 0.25 s, midway through. With the 16 below it is just over 0.5 s, when
        // growth and fade must both be complete.
        Frames(15, 1f / 60f);
        Assert.InRange(_circle.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.InRange(_circle.Color.A, 0.05f, 0.95f);
        Frames(16, 1f / 60f);
        Assert.Equal(Vector3.One, _circle.Transform.LocalScale);
        Assert.Equal(0f, _circle.Color.A, 3);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_no_ripple()
    {
        _button.Interactable = false;
        _events.ProcessPointerDown(0, new Vector2(Screen.Width / 2f + 30f, Screen.Height / 2f));
        Frames(10);
        Assert.Equal(Vector3.Zero, _circle.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, CircleInButton);
    }
}
