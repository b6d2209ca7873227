using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Finds the controls a player would press (buttons and toggles), by the call they make or by their name, and where they are on screen.</summary>
internal static class AutoplayButtons
{
    /// <summary>
    /// The first control under <paramref name="root"/> that can be pressed now and whose stored calls include one of
    /// <paramref name="methods"/>; failing that, the first whose object name holds one of <paramref name="nameHints"/>.
    /// </summary>
    public static Selectable? Find(GameObject? root, ReadOnlySpan<string> methods, ReadOnlySpan<string> nameHints, bool mustBePressable = true)
    {
        if (root is null) return null;
        var controls = root.GetComponentsInChildren<Selectable>(includeInactive: !mustBePressable);
        foreach (var c in controls)
            if ((!mustBePressable || IsPressable(c)) && Calls(c, methods)) return c;
        foreach (var c in controls)
            if (c is Button && (!mustBePressable || IsPressable(c)) && Named(c.GameObject.Name, nameHints)) return c;
        return null;
    }

    public static bool Calls(Selectable control, ReadOnlySpan<string> methods)
    {
        var calls = control switch
        {
            Button b => b.OnClick.PersistentCalls,
            Toggle t => t.OnValueChanged.PersistentCalls,
            _ => null,
        };
        if (calls is null) return false;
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

    public static bool IsPressable(Selectable control)
        => EngineObject.IsAlive(control) && control.IsActiveAndEnabled && control.IsInteractable();

    /// <summary>Centre of the control on screen, in pixels from the bottom-left.</summary>
    public static Vector2 ScreenCentre(Selectable control)
    {
        var rt = control.GameObject.RectTransform;
        if (rt is null) return Vector2.Zero;
        var r = RectTransformUtility.GetScreenRect(rt);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>A gadget button is drawn dim while its gadget cools down.</summary>
    public static bool LooksReady(Selectable control)
    {
        var graphic = control.TargetGraphic ?? control.GameObject.GetComponent<Graphic>();
        return graphic is null || graphic.Color.A >= 0.9f;
    }

    /// <summary>What a click on the control does when nothing routes fingers.</summary>
    public static void Click(Selectable control)
    {
        if (control is Button b) b.OnClick.Invoke();
        else if (control is Toggle t) t.IsOn = !t.IsOn;
    }
}
