// Settings are assigned by the content loader through reflection.
#pragma warning disable CS0649

using System.Numerics;

namespace SirenDash.Engine.Tests.Content;

/// <summary>
/// Numbered from 0 in declaration order, and a test reads the number 1 as Beta, so reordering or
/// inserting members changes what numeric content means.
/// </summary>
public enum CtKind { Alpha, Beta, Gamma }

/// <summary>
/// Each member is a separate bit, so the content text "One, Four" gives 1 | 4 = 5.
/// </summary>
[Flags]
public enum CtFlags { None = 0, One = 1, Two = 2, Four = 4 }

/// <summary>A plain record with public fields, as game data records are written.</summary>
[Serializable]
public class CtRecord
{
    public int Amount = 1;
    /// <summary>
    /// True by default, so a record that sets only Amount must still show True here after loading;
    /// a reader that zeroed unset fields would be caught.
    /// </summary>
    public bool CanGrow = true;
    public Vector2 PitchRange = new(1f, 1f);
    /// <summary>
    /// A reference inside a record: when the owner is copied, it has to be remapped just like one
    /// held by the component.
    /// </summary>
    public GameObject? ObjectTemplate;
    public List<CtRecord> Nested = new();
}

/// <summary>
/// As a value type it is boxed when set through reflection, so the filled box must be stored back
/// into the owning field.
/// </summary>
public struct CtPoint
{
    public int X;
    public int Y;
}

/// <summary>Something a component offers, referred to by interface.</summary>
public interface ICtCounter
{
    int Count { get; }
}

/// <summary>A record whose settings are properties.</summary>
public class CtPropertyRecord
{
    public string Label { get; set; } = "";
    public CtKind Kind { get; set; }
}

/// <summary>One field of every kind content can set.</summary>
public class CtKinds : Behaviour, ICtCounter
{
    /// <summary>
    /// Private settings are marked with SerializeField and addressed in JSON by their exact name,
    /// underscore included.
    /// </summary>
    [SerializeField] private bool _flag;
    [SerializeField] private int _count;
    [SerializeField] private long _big;
    [SerializeField] private float _speed;
    [SerializeField] private double _precise;
    [SerializeField] private string _label = "";
    [SerializeField] private CtKind _kind;
    [SerializeField] private CtFlags _flags;
    [SerializeField] private Vector2 _v2;
    [SerializeField] private Vector3 _v3;
    [SerializeField] private Vector4 _v4;
    /// <summary>
    /// Starts at Identity because the default Quaternion is all zeros, which does not represent a
    /// rotation; a test checks that Identity survives when the key is absent.
    /// </summary>
    [SerializeField] private Quaternion _rotation = Quaternion.Identity;
    [SerializeField] private Color _color;
    [SerializeField] private Rect _rect;
    [SerializeField] private int[] _numbers = Array.Empty<int>();
    [SerializeField] private List<string> _names = new();
    [SerializeField] private List<CtRecord> _records = new();
    [SerializeField] private CtRecord? _record;
    [SerializeField] private CtPropertyRecord? _propertyRecord;
    [SerializeField] private Dictionary<CtKind, CtRecord> _byKind = new();
    [SerializeField] private Dictionary<string, float> _byName = new();
    /// <summary>
    /// Null means unset or an explicit JSON null; a plain float could not tell that from 0.
    /// </summary>
    [SerializeField] private float? _maybe;
    [SerializeField] private CtPoint _point;
    /// <summary>
    /// Private and unmarked, so it stands for state that content leaves alone; loading must keep
    /// the 7.
    /// </summary>
    private int _notASetting = 7;

    public float PublicSpeed;

    public string Title { get; set; } = "";

    /// <summary>
    /// The field: target puts the mark on the backing field, while JSON uses the property name
    /// AutoSetting.
    /// </summary>
    [field: SerializeField] public int AutoSetting { get; private set; }

    public bool Flag => _flag;
    public int Count => _count;
    public long Big => _big;
    public float Speed => _speed;
    public double Precise => _precise;
    public string Label => _label;
    public CtKind Kind => _kind;
    public CtFlags Flags => _flags;
    public Vector2 V2 => _v2;
    public Vector3 V3 => _v3;
    public Vector4 V4 => _v4;
    public Quaternion Rotation => _rotation;
    public Color Color => _color;
    public Rect Rect => _rect;
    public int[] Numbers => _numbers;
    public List<string> Names => _names;
    public List<CtRecord> Records => _records;
    public CtRecord? Record => _record;
    public CtPropertyRecord? PropertyRecord => _propertyRecord;
    public Dictionary<CtKind, CtRecord> ByKind => _byKind;
    public Dictionary<string, float> ByName => _byName;
    public float? Maybe => _maybe;
    public CtPoint Point => _point;
    public int NotASetting => _notASetting;
}

/// <summary>References of every kind.</summary>
public class CtLinks : Behaviour
{
    [SerializeField] private GameObject? _target;
    [SerializeField] private Transform? _targetTransform;
    [SerializeField] private CtKinds? _kinds;
    [SerializeField] private CtLinks? _other;
    [SerializeField] private List<Transform> _points = new();
    [SerializeField] private GameObject? _prefab;
    [SerializeField] private CtLinks? _prefabLinks;
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private FontAsset? _font;
    [SerializeField] private SpriteAnimation? _animation;
    [SerializeField] private CtTable? _table;
    [SerializeField] private CtRecord? _record;
    [SerializeField] private CtMixerGroup? _group;
    [SerializeField] private ICtCounter? _counter;
    [SerializeField] private GameEvent _onClick = new();
    [SerializeField] private GameEvent<float> _onValue = new();

    /// <summary>
    /// Has no setter, yet content lists stored calls under OnPress, and a copy must end up with its
    /// own remapped calls.
    /// </summary>
    public GameEvent OnPress { get; } = new();

    public GameObject? Target => _target;
    public Transform? TargetTransform => _targetTransform;
    public CtKinds? Kinds => _kinds;
    public CtLinks? Other => _other;
    public List<Transform> Points => _points;
    public GameObject? Prefab => _prefab;
    public CtLinks? PrefabLinks => _prefabLinks;
    public Sprite? Sprite => _sprite;
    public AudioClip? Clip => _clip;
    public FontAsset? Font => _font;
    public SpriteAnimation? Animation => _animation;
    public CtTable? Table => _table;
    public CtRecord? Record => _record;
    public CtMixerGroup? Group => _group;
    public ICtCounter? Counter => _counter;
    public GameEvent OnClick => _onClick;
    public GameEvent<float> OnValue => _onValue;

    /// <summary>
    /// Logs calls in order with their argument. Tests compare the whole list, so a doubled or
    /// misdirected call shows up.
    /// </summary>
    public readonly List<string> Received = new();

    public void Press() => Received.Add("Press");

    public void Pick(CtKind kind) => Received.Add("Pick " + kind);

    /// <summary>
    /// Invariant culture keeps the text the same under any locale: 0.5 is "Scale 0.5", not "Scale
    /// 0,5".
    /// </summary>
    public void Scale(float value) => Received.Add("Scale " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>An asset type served by another subsystem (like a mixer group).</summary>
public sealed class CtMixerGroup
{
    public string Name = "";
}

/// <summary>A data asset keyed by an enumeration.</summary>
public class CtTable : DataAsset
{
    public Dictionary<CtKind, CtRecord> Entries = new();
    [SerializeField] private Sprite? _icon;
    [SerializeField] private GameObject? _template;
    public Sprite? Icon => _icon;
    public GameObject? Template => _template;
}

/// <summary>Records the order of callbacks and what it could see when woken.</summary>
public class CtProbe : Behaviour
{
    /// <summary>
    /// Static, so all probes write to one ordered list; it outlives a single test and has to be
    /// cleared before use.
    /// </summary>
    public static readonly List<string> Journal = new();

    [SerializeField] private CtProbe? _peer;
    [SerializeField] private int _value;

    public CtProbe? Peer => _peer;
    public int Value => _value;

    /// <summary>
    /// Captures state at the moment of waking: "peer=Child value=3 children=1" means the reference,
    /// the value and the child were in place before Awake ran.
    /// </summary>
    protected internal override void Awake()
        => Journal.Add($"Awake {Name} peer={(_peer is null ? "none" : _peer.Name)} value={_value} children={Transform.ChildCount}");

    protected internal override void OnEnable() => Journal.Add($"OnEnable {Name}");

    protected internal override void OnDestroy() => Journal.Add($"OnDestroy {Name}");
}

/// <summary>A control whose value setter notifies, as sliders do.</summary>
public class CtNotifier : Behaviour
{
    private float _value;

    public GameEvent<float> Changed { get; set; } = new();

    public float Value
    {
        get => _value;
        // Stores first, so a listener reading Value sees the new number. It notifies on every
        // assignment, even an equal one, which is why loading through this setter could fire
        // stored calls.
        set { _value = value; Changed.Invoke(value); }
    }
}
