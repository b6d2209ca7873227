namespace SirenDash.Engine;

/// <summary>
/// Collects what is visible and hands it to a renderer in draw order: the main camera's clear
/// colour, world renderers by sorting order (creation order among equals) culled to the view,
/// world-space canvases, then screen canvases.
/// </summary>
public sealed class RenderSystem
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new(2);
    private readonly List<WorldRenderer> _renderers = new(256);
    private readonly QuadBatch _batch = new();
    private int _registrations;

    internal RenderSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Measures text for layout; the backend replaces the headless estimate with its own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = HeadlessTextMeasurer.Instance;

    private int _width;
    private int _height;

    /// <summary>Size in pixels of the screen drawn to: the last frame's size, or the screen's before the first frame.</summary>
    public int ScreenWidth => _width > 0 ? _width : _runtime.Input.Screen.Width;

    public int ScreenHeight => _height > 0 ? _height : _runtime.Input.Screen.Height;

    /// <summary>World renderers currently registered (enabled on active objects).</summary>
    public int RendererCount => _renderers.Count;

    internal QuadBatch Batch => _batch;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsMainCamera || c.GameObject.Tag == Camera.MainCameraTag) return c;
            }
            return null;
        }
    }

    /// <summary>The camera a frame is drawn through: the main one, else the first enabled one.</summary>
    public Camera? RenderCamera => MainCamera ?? (_cameras.Count > 0 ? _cameras[0] : null);

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        _width = width;
        _height = height;
    }

    public void Render(IRenderer renderer, int width, int height)
    {
        if (width > 0 && height > 0) SetScreenSize(width, height);
        var camera = RenderCamera;
        renderer.BeginFrame(width, height, camera?.BackgroundColor ?? Color.Black);
        _batch.Begin(renderer);
        _runtime.UI.UpdateLayout();
        if (camera is not null)
        {
            SortRenderers();
            var view = camera.Projection(width, height);
            var worldView = view.WorldView;
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                try { r.Draw(_batch, view, worldView); }
                catch (Exception ex) { _runtime.ReportException(ex, r); }
            }
            _batch.Flush();
            _runtime.UI.DrawWorldCanvases(renderer, camera, width, height);
        }
        _runtime.UI.DrawScreenCanvases(renderer, width, height);
        _batch.Flush();
        renderer.EndFrame();
    }

    internal int NextRegistration() => _registrations++;

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        // Creation order decides which camera counts as first.
        var i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Registration > camera.Registration) i--;
        _cameras.Insert(i, camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddRenderer(WorldRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(WorldRenderer r)
    {
        var slot = r.RenderSlot;
        if (slot < 0) return;
        r.RenderSlot = -1;
        // Swap-remove; the next sort restores order.
        var last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.RenderSlot = slot;
        }
        _renderers.RemoveAt(last);
    }

    /// <summary>Insertion sort: the list is nearly sorted from frame to frame, so this is linear in steady state.</summary>
    private void SortRenderers()
    {
        var list = _renderers;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                list[j + 1].RenderSlot = j + 1;
                j--;
            }
            if (j + 1 != i)
            {
                list[j + 1] = item;
                item.RenderSlot = j + 1;
            }
        }
    }

    private static int Compare(WorldRenderer a, WorldRenderer b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Registration.CompareTo(b.Registration);
    }
}
