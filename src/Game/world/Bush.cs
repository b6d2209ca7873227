using SirenDash.Engine;

namespace SirenDash;

/// <summary>A bush on one of the bush spots; bursts when a vehicle drives through it.</summary>
public partial class Bush : Behaviour
{
    public enum BushType
    {
        BushType1 = 0,
        BushType2 = 1,
        BushType3 = 2,
    }

    [SerializeField] private BushType _currentBushType;

    public BushType CurrentBushType => _currentBushType;

    /// <summary>The pool this bush goes back to.</summary>
    public PoolController.PoolType PoolType => _currentBushType switch
    {
        BushType.BushType2 => PoolController.PoolType.BushType2,
        BushType.BushType3 => PoolController.PoolType.BushType3,
        _ => PoolController.PoolType.BushType1,
    };

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Two vehicles entering in one step must not hand the bush back twice.
        if (!GameObject.ActiveInHierarchy) return;
        PoolController.Instance?.PlayParticleSystemAtLocation(PoolController.PoolParticleType.BushParticle, other.Transform.Position);
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.HitBush);
        ReturnToPool();
    }

    public void ReturnToPool()
    {
        var pool = PoolController.Instance;
        if (pool is not null) pool.ReturnPooledObject(PoolType, GameObject);
        else GameObject.SetActive(false);
    }
}
