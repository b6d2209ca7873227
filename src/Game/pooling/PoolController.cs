#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content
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

    [SerializeField] private Dictionary<PoolType, PoolData> _poolDictionary = new();
    [SerializeField] private Dictionary<PoolParticleType, PoolParticleData> _poolParticleDictionary = new();

    public static PoolController? Instance { get; private set; }

    /// <summary>Hands out the oldest idle object of the pool, growing it when allowed; none when it is empty and may not grow.</summary>
    public GameObject? GetPooledObject(PoolType poolType) => throw new NotImplementedException();

    public void ReturnPooledObject(PoolType poolType, GameObject pooledObject) => throw new NotImplementedException();

    public void PlayParticleSystemAtLocation(PoolParticleType poolParticleType, Vector3 targetPosition) => throw new NotImplementedException();

    public void ReturnAllPooledObjects(PoolType poolType) => throw new NotImplementedException();

    public void ReturnAllPooledObjects() => throw new NotImplementedException();

    public void ReturnAllPooledParticleSystems(PoolParticleType poolParticleType) => throw new NotImplementedException();

    public void ReturnAllPooledParticleSystems() => throw new NotImplementedException();

    public void ReturnEverything() => throw new NotImplementedException();
}
