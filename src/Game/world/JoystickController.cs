/*
 * Keeps one controller across scene loads and routes joystick queries by index to the joysticks in
 * its active list. Awake settles which instance stays, Start fills the list according to the mode,
 * and the axis, input, direction and enable calls look the joystick up through At. Since the list
 * is filled in Start, a query made before that is answered as idle: 0, false or None.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The scene-wide entry to the on-screen joysticks, by index (0 is the primary).</summary>
public partial class JoystickController : Behaviour
{
    public enum JoystickMode
    {
        Disabled = 0,
        SingleJoystick = 1,
        DualJoystick = 2,
    }

    private static Runtime? _instanceRuntime;

    [SerializeField] private JoystickMode _joystickMode = JoystickMode.Disabled;
    [SerializeField] private PelmoraJoystick? _primaryJoystick;
    [SerializeField] private PelmoraJoystick? _secondaryJoystick;
    private readonly List<PelmoraJoystick> _activeJoystickList = new(2);

    public static JoystickController? Instance { get; private set; }

    public JoystickMode CurrentJoystickMode => _joystickMode;
    public PelmoraJoystick? PrimaryJoystick => _primaryJoystick;
    public PelmoraJoystick? SecondaryJoystick => _secondaryJoystick;
    public IReadOnlyList<PelmoraJoystick> ActiveJoystickList => _activeJoystickList;

    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance is not null && Instance != this && IsAlive(Instance) && ReferenceEquals(_instanceRuntime, Runtime.Current))
        {
            // Leaving before the assignments below keeps the static on the first controller, and
            // OnDestroy of this duplicate then leaves it alone too.
            Destroy(GameObject);
            return;
        }
        Instance = this;
        // Stored with the instance so that a later engine run in the same process can tell a
        // leftover static from a live one.
        _instanceRuntime = Runtime.Current;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        switch (_joystickMode)
        {
            case JoystickMode.Disabled:
                GameObject.SetActive(false);
                break;
            case JoystickMode.SingleJoystick:
                // Single mode replaces the serialized primary with the joystick found in the
                // scene, and the secondary is not listed.
                _primaryJoystick = GameObject.FindFirstObjectByType<PelmoraJoystick>();
                if (_primaryJoystick is null) Debug.LogError("JoystickController Error - there is no joystick in the scene.");
                else _activeJoystickList.Add(_primaryJoystick);
                break;
            case JoystickMode.DualJoystick:
                if (_primaryJoystick is not null) _activeJoystickList.Add(_primaryJoystick);
                if (_secondaryJoystick is not null) _activeJoystickList.Add(_secondaryJoystick);
                if (_activeJoystickList.Count < 2) Debug.LogError("JoystickController Error - dual mode needs a primary and a secondary joystick.");
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // An index without a joystick (a disabled controller, dual settings missing) answers as an idle joystick.
    private PelmoraJoystick? At(int joystickIndex)
        => (uint)joystickIndex < (uint)_activeJoystickList.Count ? _activeJoystickList[joystickIndex] : null;

    /// <summary>
    /// At compares as unsigned, so -1 becomes 4294967295 and fails the same test as an index that
    /// is too large; both give 0 here.
    /// </summary>
    public float GetXAxis(int joystickIndex) => At(joystickIndex)?.GetXAxis() ?? 0f;

    public float GetYAxis(int joystickIndex) => At(joystickIndex)?.GetYAxis() ?? 0f;

    public bool HasInput(int joystickIndex) => At(joystickIndex)?.HasInput() ?? false;

    public PelmoraJoystick.JoystickDirection GetJoystickDirection(int joystickIndex)
        => At(joystickIndex)?.GetJoystickDirection() ?? PelmoraJoystick.JoystickDirection.None;

    public void EnableJoystick(int joystickIndex) => At(joystickIndex)?.EnableJoystick();

    public void DisableJoystick(int joystickIndex) => At(joystickIndex)?.DisableJoystick();
}
