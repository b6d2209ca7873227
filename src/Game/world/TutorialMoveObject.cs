#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A drive target of the tutorial: lights up once the player's vehicle reaches it.</summary>
public partial class TutorialMoveObject : Behaviour
{
    private bool _hasBeenTriggered;
    [SerializeField] private Color _activeColor;
    [SerializeField] private Color _inactiveColor;
    private SpriteRenderer _spriteRenderer = null!;

    public bool Triggered => _hasBeenTriggered;

    public void ResetTrigger() => throw new NotImplementedException();
}
