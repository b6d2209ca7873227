using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.World;

/// <summary>
/// A screen canvas of scale factor 2 on a 1280×720 screen holding, on a full-screen content panel, one joystick whose base sits
/// at (300, 200) pixels, a knob, and a 40×20 button at (1000, 200) pixels (80×40 on screen).
/// </summary>
public abstract class JoystickFixture : WorldFixture
{
    protected static readonly Vector2 Base = new(300f, 200f);

    protected PelmoraJoystick Joystick = null!;

    protected PelmoraJoystick Load(string joystickFields = "", bool screenManager = false, string controllerFields = "")
    {
        var comma = joystickFields.Length > 0 ? "," : "";
        LoadObjects($$"""
            {{(screenManager ? ScreenManagerObject + "," : "")}}
            { "name": "Canvas", "rectTransform": {}, "components": [ { "type": "Canvas", "fields": { "ScaleFactor": 2 } } ], "children": [
                { "name": "Button", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [500, 100], "sizeDelta": [40, 20] } },
                { "name": "Content", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, "children": [
                  { "name": "Joystick", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [150, 100], "sizeDelta": [120, 120] },
                    "components": [ { "type": "PelmoraJoystick", "fields": { "_enableJoystickOnTheseMenus": ["Game"] {{comma}} {{joystickFields}} } } ],
                    "children": [ { "name": "Knob", "rectTransform": { "sizeDelta": [50, 50] }, "components": [ { "type": "JoystickKnob" } ] } ] } ] } ] }
            {{(controllerFields.Length > 0 ? ", { \"name\": \"Joysticks\", \"components\": [ { \"type\": \"JoystickController\", \"fields\": { " + controllerFields + " } } ] }" : "")}}
            """);
        Frames(1);
        Joystick = GameObject.Find("Canvas")!.Transform.Find("Content/Joystick")!.GameObject.GetComponent<PelmoraJoystick>()!;
        return Joystick;
    }

    protected Vector2 KnobOffset
    {
        get
        {
            var k = Joystick.JoystickKnobRectTransform!.Position;
            var b = Joystick.JoystickControllerRectTransform.Position;
            return new Vector2(k.X - b.X, k.Y - b.Y);
        }
    }

    protected Vector2 Axes => new(Joystick.GetXAxis(), Joystick.GetYAxis());

    /// <summary>A finger down at an offset from the base's home, then one frame.</summary>
    protected void Down(int finger, float dx, float dy)
    {
        Runtime.Input.BeginTouch(finger, Base + new Vector2(dx, dy));
        Frames(1);
    }

    protected void Move(int finger, float dx, float dy)
    {
        Runtime.Input.MoveTouch(finger, Base + new Vector2(dx, dy));
        Frames(1);
    }

    /// <summary>Lifts the finger and runs past the frame that reports the lift.</summary>
    protected void Up(int finger)
    {
        Runtime.Input.EndTouch(finger);
        Frames(2);
    }

    protected static void AssertAxes(float x, float y, Vector2 actual)
    {
        Assert.Equal(x, actual.X, 4);
        Assert.Equal(y, actual.Y, 4);
    }
}
