/*
 * Builds one container per configured pool and fills it with inactive clones, then hands them out,
 * takes them back and fires particle effects at given positions. For objects, the container's
 * children are the idle set: a taker moves the object out, and ReturnPooledObject puts it back at
 * the end, so reuse runs oldest first. Emitters instead stay active under their container, and an
 * idle one is recognised by not playing. Awake must have built the pools before any other call,
 * because the containers and emitter lists are made there. ReturnEverything brings both kinds back
 * to idle.
 */
#pragma warning disable CS0649 // settings are filled from content
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The object pools and particle pools every world object and effect of a run comes from.</summary>
public partial class PoolController : Behaviour
{
    public enum PoolType
    {
        UIMissionCoin = 0,
        WorldUIProgressBar = 1,
        WorldUIImageAndText = 2,
        WorldUIObject = 3,
        CruiserTrooper = 4,
        TruckTrooper = 5,
        VanTrooper = 6,
        Caltrops = 7,
        OilSlick = 8,
        BushType1 = 9,
        BushType2 = 10,
        BushType3 = 11,
        Coin = 12,
        TrooperIndicator = 13,
    }

    public enum PoolParticleType
    {
        SparkParticle = 0,
        BushParticle = 1,
        CoinParticle = 2,
    }

    /// <summary>
    /// Lookups by key elsewhere index straight into these dictionaries, so asking for a type that
    /// has no configured entry throws rather than returning nothing.
    /// </summary>
    [SerializeField] private Dictionary<PoolType, PoolData> _poolDictionary = new();
    [SerializeField] private Dictionary<PoolParticleType, PoolParticleData> _poolParticleDictionary = new();

    public static PoolController? Instance { get; private set; }

    /// <summary>
    /// The runtime under which Instance registered, kept so that Awake can judge whether a static
    /// reference left from before still counts as live.
    /// </summary>
    private static Runtime? _instanceRuntime;

    protected override void Awake()
    {
        // A second controller destroys its own object and leaves before building anything, so the
        // live one keeps its pools and no duplicate clones appear.
        if (Instance != this && SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        _instanceRuntime = Runtime.Current;
        EngineObject.DontDestroyOnLoad(GameObject);

        foreach (var (poolType, pool) in _poolDictionary) BuildPool(poolType, pool);
        foreach (var (particleType, pool) in _poolParticleDictionary) BuildParticlePool(particleType, pool);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also ends up here; the comparison keeps it from clearing
        // the surviving controller's reference.
        if (Instance == this) Instance = null;
    }

    private void BuildPool(PoolType poolType, PoolData pool)
    {
        pool.ContainerTransform = CreateContainer(poolType + " Container");
        for (int i = 0; i < pool.Amount; i++) AddClone(poolType, pool);
    }

    private void BuildParticlePool(PoolParticleType particleType, PoolParticleData pool)
    {
        pool.ContainerTransform = CreateContainer(particleType + " Particle Container");
        // Both lists are replaced, so emitters are counted from zero whatever the data held
        // before. An Amount of 0 is allowed: the pool starts empty and the first play adds an
        // emitter.
        pool.ParticleSystemList = new List<ParticleSystem>(Math.Max(pool.Amount, 1));
        pool.ParticleTransformList = new List<Transform>(Math.Max(pool.Amount, 1));
        for (int i = 0; i < pool.Amount; i++) AddEmitter(particleType, pool);
    }

    private Transform CreateContainer(string name)
    {
        var container = new GameObject(name).Transform;
        container.SetParent(Transform, worldPositionStays: true);
        container.SetAsLastSibling();
        return container;
    }

    /// <summary>
    /// Makes one idle clone: inactive, last in the container and recorded in PooledObjectList,
    /// which keeps it for good whether it is out or idle. The number in the name is the list's
    /// count before adding, so the first clone is (0).
    /// </summary>
    private static GameObject AddClone(PoolType poolType, PoolData pool)
    {
        var template = pool.ObjectTemplate ?? throw new InvalidOperationException($"Pool {poolType} has no object template.");
        var clone = EngineObject.Instantiate(template, pool.ContainerTransform);
        clone.Name = "Pool " + poolType + " (" + pool.PooledObjectList.Count + ")";
        clone.SetActive(false);
        pool.PooledObjectList.Add(clone);
        return clone;
    }

    /// <summary>
    /// Adds one idle emitter and returns its index. The two lists must grow together, because the
    /// same index finds the particle system in one and the clone's root transform in the other; the
    /// system may sit on a child, so the root is what gets moved.
    /// </summary>
    private static int AddEmitter(PoolParticleType particleType, PoolParticleData pool)
    {
        var template = pool.ObjectTemplate ?? throw new InvalidOperationException($"Particle pool {particleType} has no object template.");
        var clone = EngineObject.Instantiate(template);
        clone.Name = "Pool Particle System " + particleType + " (" + pool.ParticleSystemList.Count + ")";
        clone.Transform.SetParent(pool.ContainerTransform, worldPositionStays: true);
        var emitter = clone.GetComponent<ParticleSystem>() ?? clone.GetComponentInChildren<ParticleSystem>(includeInactive: true)
            ?? throw new InvalidOperationException($"Particle pool {particleType}: the template '{template.Name}' carries no particle system.");
        // The clone may have woken up playing; a pooled emitter waits idle until it is fired.
        foreach (var ps in clone.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = false;
        // The clone is activated after play-on-awake is switched off, so that activation does not
        // fire it, and then stopped and cleared in case it had already started.
        clone.SetActive(true);
        emitter.Stop(withChildren: true, StopBehavior.StopEmittingAndClear);
        pool.ParticleSystemList.Add(emitter);
        pool.ParticleTransformList.Add(clone.Transform);
        return pool.ParticleSystemList.Count - 1;
    }

    /// <summary>Hands out the oldest idle object of the pool, growing it when allowed; none when it is empty and may not grow.</summary>
    public GameObject? GetPooledObject(PoolType poolType)
    {
        var pool = _poolDictionary[poolType];
        var container = pool.ContainerTransform!;
        // The object is neither activated nor taken out of the container here. The caller must
        // reparent it before asking again, or the next call returns the same first child; a clone
        // added by growth comes back in the same state.
        if (container.ChildCount > 0) return container.GetChild(0).GameObject;
        return pool.CanGrow ? AddClone(poolType, pool) : null;
    }

    /// <summary>
    /// The type must be the one the object was taken under, since it decides the container.
    /// Returning an object that is already idle is harmless: it just moves to the back of the
    /// queue.
    /// </summary>
    public void ReturnPooledObject(PoolType poolType, GameObject pooledObject)
    {
        var container = _poolDictionary[poolType].ContainerTransform!;
        var t = pooledObject.Transform;
        if (t.Parent == container) t.SetAsLastSibling();
        else t.SetParent(container, worldPositionStays: true);
        pooledObject.SetActive(false);
    }

    public void PlayParticleSystemAtLocation(PoolParticleType poolParticleType, Vector3 targetPosition)
    {
        var pool = _poolParticleDictionary[poolParticleType];
        var emitters = pool.ParticleSystemList;
        var count = emitters.Count;
        var index = -1;
        // The look-out starts after the emitter fired last: emitters finish in the order they were
        // fired, so the next one is usually idle, and a pack of pursuers firing sparks on every
        // bump does not walk past thousands of busy ones each time.
        var start = pool.NextEmitter < count ? pool.NextEmitter : 0;
        // Checks each emitter at most once, wrapping at the end: with 4 emitters and a start of 3
        // the order is 3, 0, 1, 2.
        for (int k = 0; k < count; k++)
        {
            var i = start + k;
            if (i >= count) i -= count;
            if (emitters[i].IsPlaying) continue;
            index = i;
            break;
        }
        // Particle pools never refuse: a busy pool makes one more emitter.
        if (index < 0) index = AddEmitter(poolParticleType, pool);
        // This may equal the list's length, after the last emitter or a newly added one was fired;
        // the next call then starts from 0.
        pool.NextEmitter = index + 1;
        pool.ParticleTransformList[index].Position = targetPosition;
        emitters[index].Play(withChildren: true);
    }

    /// <summary>
    /// Walks the full clone list rather than the container, because objects in use are parented
    /// elsewhere. Inactive clones are skipped, so those already idle keep their place in the queue.
    /// </summary>
    public void ReturnAllPooledObjects(PoolType poolType)
    {
        var objects = _poolDictionary[poolType].PooledObjectList;
        for (int i = 0; i < objects.Count; i++)
        {
            var pooled = objects[i];
            if (!pooled.ActiveInHierarchy) continue;
            if (poolType == PoolType.WorldUIObject)
                pooled.GetComponent<PoolWorldUIObjectAnimator>()?.StopAnimationAndPool();
            else if (poolType == PoolType.WorldUIImageAndText)
                pooled.GetComponent<PoolWorldUIImageAndTextAnimator>()?.StopAnimationAndPool();
            // For an image-and-text label the animator may already have returned it, and the
            // repeat changes nothing but its place in the queue. It is still needed for a label
            // whose animation was never started, as the animator then does nothing.
            ReturnPooledObject(poolType, pooled);
        }
    }

    public void ReturnAllPooledObjects()
    {
        foreach (var poolType in _poolDictionary.Keys) ReturnAllPooledObjects(poolType);
    }

    public void ReturnAllPooledParticleSystems(PoolParticleType poolParticleType)
    {
        var pool = _poolParticleDictionary[poolParticleType];
        var emitters = pool.ParticleSystemList;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Stop(withChildren: true, StopBehavior.StopEmittingAndClear);
        // All idle again: the first emitter goes first.
        pool.NextEmitter = 0;
    }

    public void ReturnAllPooledParticleSystems()
    {
        foreach (var particleType in _poolParticleDictionary.Keys) ReturnAllPooledParticleSystems(particleType);
    }

    public void ReturnEverything()
    {
        ReturnAllPooledObjects();
        ReturnAllPooledParticleSystems();
    }

    /// <summary>The pool of one type, for code that looks over what is out in the world (the autoplay driver).</summary>
    internal bool TryGetPool(PoolType poolType, out PoolData pool) => _poolDictionary.TryGetValue(poolType, out pool!);
}
