using SirenDash.Engine;

namespace SirenDash;

/// <summary>One particle-effect pool: its template, start size, container and emitters.</summary>
public partial class PoolParticleData
{
    public GameObject? ObjectTemplate;
    public int Amount;
    /// <summary>Not consulted: a particle pool always grows when every emitter is busy.</summary>
    public bool CanGrow = true;
    public Transform? ContainerTransform;
    public List<ParticleSystem> ParticleSystemList = new();
    public List<Transform> ParticleTransformList = new();

    /// <summary>Where the look-out for an idle emitter starts: just after the one fired last.</summary>
    internal int NextEmitter;
}
