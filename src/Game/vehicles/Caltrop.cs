#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the gadget
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One caltrop of a cluster; slides to its place in the spread.</summary>
public partial class Caltrop : Behaviour
{
    private Transform _transform = null!;
    private Vector3 _targetPosition;
    [SerializeField] private float _moveSpeed;

    public Transform CaltropTransform => _transform;

    public void SetTargetPosition(Vector3 targetPosition) => throw new NotImplementedException();
}
