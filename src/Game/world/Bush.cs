#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content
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

    public void ReturnToPool() => throw new NotImplementedException();
}
