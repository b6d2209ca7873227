using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Finds the buttons a player would press, by the call they make or by their name, and where they are on screen.</summary>
internal static class AutoplayButtons
{
    /// <summary>
    /// The first button under <paramref name="root"/> that can be pressed now and whose stored click calls one of
    /// <paramref name="methods"/>; failing that, the first whose object name holds one of <paramref name="nameHints"/>.
    /// </summary>
    public static Button? Find(GameObject? root, ReadOnlySpan<string> methods, ReadOnlySpan<string> nameHints, bool mustBePressable = true)
    {
        if (root is null) return null;
        var buttons = root.GetComponentsInChildren<Button>(includeInactive: !mustBePressable);
        foreach (var b in buttons)
            if ((!mustBePressable || IsPressable(b)) && Calls(b, methods)) return b;
        foreach (var b in buttons)
            if ((!mustBePressable || IsPressable(b)) && Named(b.GameObject.Name, nameHints)) return b;
        return null;
    }

    public static bool Calls(Button button, ReadOnlySpan<string> methods)
    {
        var calls = button.OnClick.PersistentCalls;
        for (int i = 0; i < calls.Count; i++)
            foreach (var m in methods)
                if (string.Equals(calls[i].MethodName, m, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool Named(string name, ReadOnlySpan<string> hints)
    {
        foreach (var h in hints)
            if (name.Contains(h, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static bool IsPressable(Button button)
        => EngineObject.IsAlive(button) && button.IsActiveAndEnabled && button.IsInteractable();

    /// <summary>Centre of the button on screen, in pixels from the bottom-left.</summary>
    public static Vector2 ScreenCentre(Button button)
    {
        var rt = button.GameObject.RectTransform;
        if (rt is null) return Vector2.Zero;
        var r = RectTransformUtility.GetScreenRect(rt);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>A gadget button is drawn dim while its gadget cools down.</summary>
    public static bool LooksReady(Button button)
    {
        var graphic = button.TargetGraphic ?? button.GameObject.GetComponent<Graphic>();
        return graphic is null || graphic.Color.A >= 0.9f;
    }
}
