/*
 * Sets up the screen, canvas and event system that the UI tests derive from, and gives them short
 * helpers. Box and its variants build the tree under the canvas, Click and Drag feed pointer
 * events straight to the event system, and Render draws into the recording renderer whose quads
 * and texts the tests read. Pointer helpers take screen points, so canvas positions go through
 * Screen first.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.UI;

/// <summary>An 800×600 screen with one overlay canvas (scale 1) and an event system.</summary>
public abstract class UiFixture : EngineFixture
{
    protected readonly Canvas Canvas;
    protected readonly EventSystem Events;
    /// <summary>
    /// Recording is switched on here because the tests read the captured draw calls.
    /// </summary>
    protected readonly CountingRenderer Renderer = new() { Record = true };

    protected UiFixture()
    {
        Runtime.Rendering.SetScreenSize(800, 600);
        var cgo = new GameObject("Canvas", rectTransform: true);
        Canvas = cgo.AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected RectTransform CanvasRect => Canvas.RectTransform!;

    /// <summary>A child rectangle with its centre at a canvas position (canvas centre is 0,0) and a size.</summary>
    protected static RectTransform Box(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        // Anchors and pivot stay at their defaults, so the anchored position is the centre only
        // until a test changes them.
        var go = new GameObject(name, rectTransform: true);
        var rt = go.RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    /// <summary>
    /// Without a parent the image goes directly under the canvas.
    /// </summary>
    protected Image ImageBox(string name, Vector2 centre, Vector2 size, Transform? parent = null)
        => Box(parent ?? CanvasRect, name, centre, size).GameObject.AddComponent<Image>();

    protected Button ButtonBox(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var img = ImageBox(name, centre, size, parent);
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>Screen point (bottom-left origin) of a canvas-centred position.</summary>
    protected static Vector2 Screen(float x, float y) => new(400 + x, 300 + y);

    /// <summary>
    /// Press and release come at the same point with no move and no frame between them.
    /// </summary>
    protected void Click(Vector2 screen, int pointer = -1)
    {
        Events.ProcessPointerDown(pointer, screen);
        Events.ProcessPointerUp(pointer, screen);
    }

    protected void Drag(int pointer, Vector2 from, Vector2 to, int steps = 4)
    {
        Events.ProcessPointerDown(pointer, from);
        // Starts at 1 and ends at exactly the target. Dragging from 0 to -100 in four steps visits
        // -25, -50, -75 and -100.
        for (int i = 1; i <= steps; i++) Events.ProcessPointerMove(pointer, Vector2.Lerp(from, to, i / (float)steps));
        Events.ProcessPointerUp(pointer, to);
    }

    protected void Render() => Runtime.Rendering.Render(Renderer, 800, 600);
}
