using System.Numerics;
using System.Text;
using System.Text.Json;
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>
/// Writes a JSON line each time the screen in front changes, and another once that screen's
/// buttons have stood still for a few frames (its slide-in is over): where each one is, in window
/// pixels from the top-left, and the window's place on the display. Whoever drives the window from
/// outside reads these to know what is shown and where to press.
/// </summary>
internal sealed class ScreenTrace : IDisposable
{
    /// <summary>Frames the buttons must keep their centres for the screen to count as settled.</summary>
    public const int SettleFrames = 8;

    private const float StillPixels = 0.5f;

    private readonly StreamWriter _out;
    private UIController.UIType? _screen;
    private List<Selectable> _buttons = new();
    private Vector2[] _centres = new Vector2[16];
    private int _stillFrames;
    private bool _settled;

    public ScreenTrace(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _out = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Attach(DesktopGame game) => game.FramePresented += OnPresented;

    private void OnPresented(DesktopGame game)
    {
        var ui = UIController.Instance;
        if (ui is null || !EngineObject.IsAlive(ui)) return;
        var screen = ui.ActiveUI;
        if (screen != _screen)
        {
            _screen = screen;
            _buttons = PressableButtons(ui.ViewObject(screen));
            if (_centres.Length < _buttons.Count) _centres = new Vector2[_buttons.Count * 2];
            _stillFrames = 0;
            _settled = false;
            Write(game, screen, settled: false);
        }
        if (_settled) return;
        if (CentresMoved()) _stillFrames = 0;
        else if (++_stillFrames >= SettleFrames)
        {
            // A button may have come up during the slide-in (a delayed No); it must stand still too.
            var now = PressableButtons(ui.ViewObject(screen));
            if (!SameButtons(now))
            {
                _buttons = now;
                if (_centres.Length < _buttons.Count) _centres = new Vector2[_buttons.Count * 2];
                _stillFrames = 0;
                return;
            }
            _settled = true;
            Write(game, screen, settled: true);
        }
    }

    /// <summary>Compares each button's centre with the last frame's and keeps the new one.</summary>
    private bool CentresMoved()
    {
        var moved = false;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var c = EngineObject.IsAlive(b) && b.GameObject.RectTransform is { } rt ? Centre(RectTransformUtility.GetScreenRect(rt)) : Vector2.Zero;
            if (Vector2.Distance(c, _centres[i]) > StillPixels) moved = true;
            _centres[i] = c;
        }
        return moved;
    }

    private bool SameButtons(List<Selectable> now)
    {
        if (now.Count != _buttons.Count) return false;
        for (int i = 0; i < now.Count; i++)
            if (!ReferenceEquals(now[i], _buttons[i])) return false;
        return true;
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void Write(DesktopGame game, UIController.UIType screen, bool settled)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", game.FramesDrawn);
            w.WriteNumber("time", Math.Round(game.Runtime.TimeState.UnscaledTime, 3));
            w.WriteString("screen", screen.ToString());
            w.WriteBoolean("settled", settled);
            if (WorldController.Instance is { } world && EngineObject.IsAlive(world))
                w.WriteString("state", world.CurrentGameState.ToString());
            var b = game.Window.ClientBounds;
            w.WriteStartArray("window");
            w.WriteNumberValue(b.X);
            w.WriteNumberValue(b.Y);
            w.WriteNumberValue(game.BackBufferWidth);
            w.WriteNumberValue(game.BackBufferHeight);
            w.WriteEndArray();
            if (settled) WriteButtons(w, game.BackBufferHeight);
            w.WriteEndObject();
        }
        _out.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    private void WriteButtons(Utf8JsonWriter w, int windowHeight)
    {
        w.WriteStartArray("buttons");
        foreach (var button in _buttons)
        {
            if (!EngineObject.IsAlive(button) || button.GameObject.RectTransform is not { } rt) continue;
            var r = RectTransformUtility.GetScreenRect(rt);
            w.WriteStartObject();
            w.WriteString("name", button.GameObject.Name);
            w.WriteStartArray("calls");
            if (button is Button b)
                foreach (var call in b.OnClick.PersistentCalls) w.WriteStringValue(call.MethodName);
            w.WriteEndArray();
            // The engine's screen rectangles start at the bottom-left; windows count from the top.
            w.WriteStartArray("rect");
            w.WriteNumberValue(MathF.Round(r.X));
            w.WriteNumberValue(MathF.Round(windowHeight - r.Y - r.Height));
            w.WriteNumberValue(MathF.Round(r.Width));
            w.WriteNumberValue(MathF.Round(r.Height));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static List<Selectable> PressableButtons(GameObject? root)
    {
        var found = new List<Selectable>();
        if (root is null) return found;
        foreach (var c in root.GetComponentsInChildren<Selectable>(includeInactive: false))
            if (c is Button && c.IsActiveAndEnabled && c.IsInteractable()) found.Add(c);
        return found;
    }

    public void Dispose() => _out.Dispose();
}
