/*
 * Counts the player's first contact with this target towards the world's move counter, then tints
 * and punches the sprite; the trigger flag blocks further contacts until ResetTrigger clears it.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A drive target of the tutorial: lights up once the player's vehicle reaches it.</summary>
public partial class TutorialMoveObject : Behaviour
{
    private static readonly Vector3 ReachedPunch = new(0.5f, 0.5f, 0f);
    private const float ReachedPunchDuration = 0.25f;
    private const int ReachedPunchVibrato = 10;
    private const float ReachedPunchElasticity = 0f;

    private bool _hasBeenTriggered;
    [SerializeField] private Color _activeColor;
    [SerializeField] private Color _inactiveColor;
    private SpriteRenderer _spriteRenderer = null!;

    public bool Triggered => _hasBeenTriggered;

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>()!;
        if (_spriteRenderer is null)
        {
            Debug.LogError("TutorialMoveObject Error - the target carries no sprite renderer.");
            // The target still works without a sprite renderer: contacts are counted and Tint does
            // nothing.
            return;
        }
        _spriteRenderer.Color = _inactiveColor;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The player can enter the trigger repeatedly, and each target may raise the counter only
        // once per reset.
        if (_hasBeenTriggered) return;
        if (other.GameObject.GetComponent<PlayerController>() is null) return;

        WorldController.Instance?.IncreaseMoveCounter();
        Tint(_activeColor);
        _hasBeenTriggered = true;
        Transform.PunchScale(ReachedPunch, ReachedPunchDuration, ReachedPunchVibrato, ReachedPunchElasticity);
    }

    /// <summary>Makes the target unreached again.</summary>
    public void ResetTrigger()
    {
        // Clears this target alone; the world's move counter is not changed here.
        _hasBeenTriggered = false;
        Transform.LocalScale = Vector3.One;
        Tint(_inactiveColor);
    }

    private void Tint(Color color)
    {
        if (_spriteRenderer is not null) _spriteRenderer.Color = color;
    }
}
