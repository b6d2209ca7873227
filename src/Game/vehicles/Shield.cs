/*
 * Raises and lowers the shield by scaling its object, and damages and pushes away troopers that
 * touch it while it is raised. Activate and Deactivate set the flag at once, while the scale
 * follows over ScaleTime, so a shield still shrinking already ignores contacts. DoColorLerp only
 * changes the tint and leaves that state alone.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The shield the player's vehicle carries: knocks troopers back while up, fading as it runs out.</summary>
public partial class Shield : Behaviour
{
    private const float ScaleTime = 0.1f;

    private Transform _transform = null!;
    [SerializeField] private float _knockBackStrength;
    [SerializeField] private Color _shieldFullColor;
    [SerializeField] private Color _shieldDepletedColor;
    private bool _activated;
    private SpriteRenderer _shieldSpriteRenderer = null!;
    private Tween? _scaleTween;

    public bool IsActivated => _activated;

    protected override void Awake()
    {
        _shieldSpriteRenderer = GetComponent<SpriteRenderer>()!;
        _transform = Transform;
        // Zero scale keeps the shield invisible and its collider out of the world until it is raised.
        _transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    public void Activate()
    {
        ScaleTo(Vector3.One);
        _activated = true;
    }

    public void Deactivate()
    {
        ScaleTo(new Vector3(0f, 0f, 1f));
        _activated = false;
    }

    private void ScaleTo(Vector3 scale)
    {
        // Two running tweens would both write the same scale, so the old one ends before the new
        // one starts.
        _scaleTween?.Kill();
        _scaleTween = _transform.ScaleTo(scale, ScaleTime);
    }

    public void DoColorLerp(float lerpValue)
    {
        if (_shieldSpriteRenderer is null) return;
        // 0 gives the full colour and 1 the depleted one. With alpha 1 full and 0.2 depleted, 0.25
        // gives 1 - 0.8 * 0.25 = 0.8.
        var t = Math.Clamp(lerpValue, 0f, 1f);
        var a = _shieldFullColor;
        var b = _shieldDepletedColor;
        _shieldSpriteRenderer.Color = new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!_activated) return;
        var trooper = Trooper.Of(collision.Collider);
        if (trooper is null) return;
        var from = _transform.Position;
        var to = trooper.TrooperTransform.Position;
        var away = new Vector2(to.X - from.X, to.Y - from.Y);
        // Normalizing a zero vector would give NaN, so coinciding centres mean damage without a
        // push.
        away = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
        trooper.TakeDamage();
        trooper.AddVelocity(away * _knockBackStrength);
        PlayGate.PlaySound(AudioController.SoundEffectType.HitShield);
    }
}
