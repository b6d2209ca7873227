/*
 * Computes the scale factor for a Canvas on the same object, either as a fixed number or by
 * comparing the screen with a reference resolution. Enabling, disabling and the setters that
 * affect the factor go through Reapply, which voids the canvas's cached scale and makes it lay
 * itself out again. The canvas then calls back into ComputeScaleFactor, or uses its own explicit
 * scale when this component is disabled.
 */
using System.Numerics;

namespace SirenDash.Engine;

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}

/// <summary>Chooses the scale factor of the screen canvas on the same object.</summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode _mode;
    private Vector2 _referenceResolution = new(800f, 600f);
    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode UIScaleMode { get => _mode; set { _mode = value; Reapply(); } }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            // ComputeScaleFactor divides by both parts and takes logarithms of the results, so
            // neither may be zero or negative.
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution must be positive.");
            _referenceResolution = value;
            Reapply();
        }
    }

    /// <summary>0 matches the width, 1 the height; values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Reapply(); } }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A scale factor must be positive.");
            _scaleFactor = value;
            Reapply();
        }
    }

    /// <summary>Canvas units per pixel of sprites at 100 pixels per unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        // In log space opposite ratios cancel. With an 800x600 reference, a 1600x300 screen gives
        // 1 and -1, so a match of 0.5 yields 2^0 = 1, where a plain average of 2 and 0.5 would
        // give 1.25.
        var logW = MathF.Log2(screenWidth / _referenceResolution.X);
        var logH = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    protected internal override void OnEnable() => Reapply();

    protected internal override void OnDisable() => Reapply();

    private void Reapply()
    {
        if (!IsAttached) return;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled) return;
        // This sets the cached scale to NaN, which equals nothing, so ApplyScreenRect cannot leave
        // early as unchanged.
        canvas.ForceReapply();
        canvas.ApplyScreenRect();
    }
}
