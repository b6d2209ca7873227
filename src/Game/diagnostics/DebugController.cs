/*
 * Gives overlays such as the one of DebugFPS a shared place on screen, with one container for each
 * AnchorType value. Awake claims the static Instance for the current engine run, prepares the root
 * and fills the container array; SetAnchorPosition can place an overlay only after that.
 * Containers start hidden, and Place shows the target and hides the empty ones. Update toggles the
 * whole root and leaves the active flags of the single containers alone.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Builds the six corner containers of the debug canvas and places the overlays in them.</summary>
public sealed class DebugController : Behaviour
{
    /// <summary>
    /// The numbers index ContainerNames, ContainerPivots and _containers, so a new or reordered
    /// value needs the same change there and a case in SetPreset.
    /// </summary>
    public enum AnchorType
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        BottomLeft = 3,
        BottomCenter = 4,
        BottomRight = 5,
    }

    private static readonly string[] ContainerNames = { "Top Left", "Top Center", "Top Right", "Bottom Left", "Bottom Center", "Bottom Right" };

    /// <summary>
    /// In AnchorType order, with y = 1 at the top: (1, 1) pins the top right container by its own
    /// top right corner, so its content extends into the screen.
    /// </summary>
    private static readonly Vector2[] ContainerPivots =
    {
        new(0f, 1f), new(0.5f, 1f), new(1f, 1f), new(0f, 0f), new(0.5f, 0f), new(1f, 0f),
    };

    [SerializeField] private bool _displayBackgrounds = true;
    [SerializeField] private float _backgroundAlpha = 0.35f;
    [SerializeField] private RectTransform? _debugRoot;

    private readonly RectTransform[] _containers = new RectTransform[6];

    /// <summary>
    /// The engine run in which Instance was claimed; static fields can outlive a run, so Awake
    /// compares this as well.
    /// </summary>
    private static Runtime? _instanceRuntime;

    public static DebugController? Instance { get; private set; }

    /// <summary>
    /// Awake hands the value to each container as it builds it, so it has to be set before then.
    /// </summary>
    public bool DisplayBackgrounds
    {
        get => _displayBackgrounds;
        internal set => _displayBackgrounds = value;
    }

    public float BackgroundAlpha => _backgroundAlpha;

    public RectTransform? DebugRoot => _debugRoot;

    public RectTransform Container(AnchorType anchor) => _containers[(int)anchor];

    /// <summary>
    /// The first live instance of a run is kept across scene loads. A later one in the same run
    /// destroys its whole object and returns before the loop, so its _containers entries stay null.
    /// </summary>
    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance is null || !IsAlive(Instance) || !ReferenceEquals(_instanceRuntime, Runtime.Current))
        {
            Instance = this;
            _instanceRuntime = Runtime.Current;
            DontDestroyOnLoad(GameObject);
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        _debugRoot ??= CreateRoot();
        DebugOverlayUI.AttachMainCamera(GameObject);
        _debugRoot.AnchoredPosition = Vector2.Zero;
        _debugRoot.SizeDelta = Vector2.Zero;
        _debugRoot.SetStretchStretchAnchor();
        _debugRoot.Pivot = new Vector2(0.5f, 0.5f);
        _debugRoot.LocalScale = Vector3.One;

        for (int i = 0; i < _containers.Length; i++)
        {
            var go = new GameObject(ContainerNames[i], rectTransform: true);
            var rect = go.RectTransform!;
            rect.SetParent(_debugRoot, false);
            SetPreset(rect, (AnchorType)i);
            rect.Pivot = ContainerPivots[i];
            DebugOverlayUI.MakeStackingContainer(go, _backgroundAlpha, _displayBackgrounds);
            // Nothing is in the container yet; Place activates it when an overlay arrives.
            go.SetActive(false);
            _containers[i] = rect;
        }
    }

    protected override void Update()
    {
        if (DebugOverlayUI.TogglePressed() && _debugRoot is not null)
            _debugRoot.GameObject.SetActive(!_debugRoot.GameObject.ActiveSelf);
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the surviving instance.
        if (Instance == this) Instance = null;
    }

    /// <summary>Text of the left corners and the bottom centre reads from the left; the rest from the right.</summary>
    public static bool AlignsRight(AnchorType anchor) => anchor is AnchorType.TopCenter or AnchorType.TopRight or AnchorType.BottomRight;

    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform) => Place(aPosition, rectTransform, null);

    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform, DebugOverlayLabel text) => Place(aPosition, rectTransform, text);

    /// <summary>
    /// The parent changes before the sweep, so the target already has a child and stays active,
    /// while a container that lost its last overlay is hidden. Moving a lone overlay from TopLeft
    /// to TopRight shows container 2 and hides container 0.
    /// </summary>
    private void Place(AnchorType aPosition, RectTransform rectTransform, DebugOverlayLabel? text)
    {
        var container = _containers[(int)aPosition];
        // Entries are null until Awake has built them; a call that early leaves the overlay's
        // parent as it was.
        if (container is null) return;
        if (!container.GameObject.ActiveSelf) container.GameObject.SetActive(true);
        text?.SetAlignment(AlignsRight(aPosition));
        rectTransform.SetParent(container, false);
        for (int i = 0; i < _containers.Length; i++)
            if (_containers[i].ChildCount == 0) _containers[i].GameObject.SetActive(false);
    }

    /// <summary>Without an authored root the overlays get their own canvas, drawn over every other one.</summary>
    private RectTransform CreateRoot()
    {
        var canvasObject = new GameObject("Debug Canvas", rectTransform: true);
        canvasObject.Transform.SetParent(Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = short.MaxValue;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UIScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Overlay sizes are meant for this small reference screen, hence font sizes such as 4.5 in
        // DebugFPS.
        scaler.ReferenceResolution = new Vector2(320f, 180f);
        scaler.MatchWidthOrHeight = 1f;
        var go = new GameObject("Debug Root", rectTransform: true);
        go.Transform.SetParent(canvasObject.Transform, false);
        return go.RectTransform!;
    }

    private static void SetPreset(RectTransform rect, AnchorType anchor)
    {
        switch (anchor)
        {
            case AnchorType.TopLeft: rect.SetTopLeftAnchor(); break;
            case AnchorType.TopCenter: rect.SetTopCenterAnchor(); break;
            case AnchorType.TopRight: rect.SetTopRightAnchor(); break;
            case AnchorType.BottomLeft: rect.SetBottomLeftAnchor(); break;
            case AnchorType.BottomCenter: rect.SetBottomCenterAnchor(); break;
            case AnchorType.BottomRight: rect.SetBottomRightAnchor(); break;
        }
    }
}
