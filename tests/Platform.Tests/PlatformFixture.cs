using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

/// <summary>A fresh runtime on an 800×600 screen with an event system, a temporary data folder and an empty service registry.</summary>
public abstract class PlatformFixture : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly EventSystem Events;
    protected readonly string DataFolder;
    protected readonly PlatformClock Clock = new();
    protected readonly List<(string Message, LogType Type)> Logs = new();

    protected PlatformFixture()
    {
        EngineLog.Sink = null;
        EngineLog.MessageReceived += OnLog;
        Services.Reset();
        Runtime = new Runtime();
        Runtime.Rendering.SetScreenSize(800, 600);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        DataFolder = Path.Combine(Path.GetTempPath(), "sirendash-platform-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    private void OnLog(string message, string stack, LogType type)
    {
        lock (Logs) Logs.Add((message, type));
    }

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(dt);
    }

    /// <summary>Runs frames of real time until the seconds have passed.</summary>
    protected void Seconds(double seconds, float dt = 0.1f) => Frames((int)Math.Ceiling(seconds / dt), dt);

    /// <summary>Presses and releases the pointer at the centre of a UI element, as a player would.</summary>
    protected void Click(RectTransform target)
    {
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        Events.ProcessPointerDown(-1, centre);
        Events.ProcessPointerUp(-1, centre);
    }

    /// <summary>Screen rectangle (bottom-left origin) of a UI element.</summary>
    protected static Rect ScreenRect(RectTransform target)
    {
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= OnLog;
        Services.Reset();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
