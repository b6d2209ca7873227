using System.Numerics;

namespace SirenDash.Engine;

public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    /// <summary>Laid out and drawn like an overlay canvas (pixels), keeping the camera for events.</summary>
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen: its rectangle is the screen size
/// divided by the scale factor, centred on the screen, and its scale is the scale factor, so the
/// world positions of its elements are screen pixels (origin bottom-left). A world canvas is
/// placed and sized by its own transform and drawn through the camera after the world sprites.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode;
    private int _sortingOrder;
    private float _appliedScale = float.NaN;
    private int _appliedWidth, _appliedHeight;
    private int _registration = -1;
    internal readonly CanvasDrawList DrawList = new();

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            var wasDriven = IsScreenSpace && !float.IsNaN(_appliedScale);
            _renderMode = value;
            _appliedScale = float.NaN;
            // A canvas leaving screen space drops the placement it was given for the screen.
            if (wasDriven && value == RenderMode.WorldSpace && Transform is RectTransform rt)
            {
                rt.LocalScale = Vector3.One;
                rt.LocalPosition = Vector3.Zero;
            }
            UISystem.MarkCanvasSetDirty();
            if (IsAttached && IsActiveAndEnabled) ApplyScreenRect();
        }
    }

    /// <summary>Canvases with a higher order draw later and receive pointers first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UISystem.MarkCanvasSetDirty();
        }
    }

    /// <summary>The camera of a world canvas (or of a screen-camera canvas); the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    public bool IsScreenSpace => _renderMode != RenderMode.WorldSpace;

    /// <summary>Pixels per canvas unit: from the scaler for screen canvases, 1 for world canvases.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var ui = Runtime.Current.UI;
            var scaler = GameObject.GetComponent<CanvasScaler>();
            if (scaler is null || !scaler.Enabled) return _explicitScale;
            return scaler.ComputeScaleFactor(ui.ScreenWidth, ui.ScreenHeight);
        }
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A scale factor must be positive.");
            _explicitScale = value;
            if (IsAttached && IsActiveAndEnabled) ApplyScreenRect();
        }
    }

    private float _explicitScale = 1f;

    /// <summary>True when no enabled canvas sits above this one; nested canvases draw inline with their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled && t.GameObject.ActiveInHierarchy) return false;
            }
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) root = c;
            }
            return root;
        }
    }

    internal int Registration => _registration;

    /// <summary>The camera used to map screen points to this canvas (null for pixel-space canvases).</summary>
    internal Camera? EventCamera => IsScreenSpace ? null : WorldCamera ?? Runtime.Current.Rendering.RenderCamera;

    protected internal override void Awake() => ApplyScreenRect();

    protected internal override void OnEnable()
    {
        var ui = Runtime.Current.UI;
        if (_registration < 0) _registration = ui.NextRegistration();
        ApplyScreenRect();
        ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => Runtime.Current.UI.RemoveCanvas(this);

    /// <summary>Sizes and places a root screen canvas over the screen; writes only on change.</summary>
    internal void ApplyScreenRect()
    {
        if (!IsScreenSpace) return;
        if (Transform is not RectTransform rt) return;
        if (!IsRootCanvas) return;
        var ui = Runtime.Current.UI;
        int w = ui.ScreenWidth, h = ui.ScreenHeight;
        var s = ScaleFactor;
        if (s == _appliedScale && w == _appliedWidth && h == _appliedHeight) return;
        _appliedScale = s;
        _appliedWidth = w;
        _appliedHeight = h;
        var ps = rt.Parent?.LossyScale ?? Vector3.One;
        rt.LocalScale = new Vector3(s / NonZero(ps.X), s / NonZero(ps.Y), 1f);
        rt.LocalRotation = Quaternion.Identity;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / s, h / s);
        rt.Position = new Vector3(w * 0.5f, h * 0.5f, 0f);
    }

    internal void ForceReapply() => _appliedScale = float.NaN;

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
