#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the gadget
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The shield the player's vehicle carries: knocks troopers back while up, fading as it runs out.</summary>
public partial class Shield : Behaviour
{
    private Transform _transform = null!;
    [SerializeField] private float _knockBackStrength;
    [SerializeField] private Color _shieldFullColor;
    [SerializeField] private Color _shieldDepletedColor;
    private bool _activated;
    private SpriteRenderer _shieldSpriteRenderer = null!;

    public bool IsActivated => _activated;

    public void Activate() => throw new NotImplementedException();

    public void Deactivate() => throw new NotImplementedException();

    public void DoColorLerp(float lerpValue) => throw new NotImplementedException();
}
