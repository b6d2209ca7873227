/*
 * Runs the tweens of a floating pooled object and returns it to its stored look. Capture has to
 * come before Restore, which writes back the scale, rotation and colours taken there. Each
 * property has its own tween, so scale, turn and tint can overlap in time, and starting one again
 * replaces only that one.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The moves, scale, turn and tint of a floating pooled object, with the source look it goes back
/// to. The object keeps its settings and hands them over when it plays.
/// </summary>
internal sealed class PoolWorldUILook
{
    private Vector3 _scaleSource;
    private Vector3 _rotationSource;
    private Color _imageColorSource;
    private Color _textColorSource;
    private Tween? _scaleTween;
    private Tween? _rotationTween;
    private Tween? _colorImageTween;
    private Tween? _colorTextTween;
    /// <summary>
    /// Handed to StartMoves and later to KillMoves, so Restore can end moves begun earlier.
    /// </summary>
    private readonly List<Tween> _moves = new();

    /// <summary>Takes the look the object comes back to.</summary>
    public void Capture(Transform target, Image? image, Text? text)
    {
        _scaleSource = target.LocalScale;
        _rotationSource = target.LocalEulerAngles;
        // Give Restore the same image and text as here; one it sees for the first time would get a
        // default colour.
        if (image is not null) _imageColorSource = image.Color;
        if (text is not null) _textColorSource = text.Color;
    }

    public void StartMoves(Transform target, List<PoolWorldUIImageAndTextPositionAnimatorData> steps, bool animateOnPause)
        => PoolWorldUIAnimation.StartMoves(target, steps, animateOnPause, _moves);

    public void StartScale(Transform target, Vector3 scale, Vector2 window, Ease ease, bool animateOnPause)
    {
        PoolWorldUIAnimation.Kill(ref _scaleTween);
        // The window's X is the delay before the tween begins; Length gives its duration.
        _scaleTween = target.ScaleTo(scale, PoolWorldUIAnimation.Length(window))
            .SetDelay(window.X).SetEase(ease).SetUpdate(animateOnPause);
    }

    public void StartRotation(Transform target, Vector3 rotation, Vector2 window, Ease ease, bool animateOnPause)
    {
        PoolWorldUIAnimation.Kill(ref _rotationTween);
        _rotationTween = target.LocalRotateTo(rotation, PoolWorldUIAnimation.Length(window), RotateMode.Fast)
            .SetDelay(window.X).SetEase(ease).SetUpdate(animateOnPause);
    }

    public void StartColor(Image? image, Text? text, Color color, Vector2 window, Ease ease, bool animateOnPause)
    {
        var length = PoolWorldUIAnimation.Length(window);
        // Either part may be missing; a null one is skipped and its earlier tween is left running.
        if (image is not null)
        {
            PoolWorldUIAnimation.Kill(ref _colorImageTween);
            _colorImageTween = image.ColorTo(color, length).SetDelay(window.X).SetEase(ease).SetUpdate(animateOnPause);
        }
        if (text is not null)
        {
            PoolWorldUIAnimation.Kill(ref _colorTextTween);
            _colorTextTween = text.ColorTo(color, length).SetDelay(window.X).SetEase(ease).SetUpdate(animateOnPause);
        }
    }

    /// <summary>Ends every move and puts the source look back at once.</summary>
    public void Restore(Transform target, Image? image, Text? text)
    {
        // Each tween is killed before its value is written, or it could overwrite the restored
        // look on its next update. Capture stores no position, so none is written back here.
        PoolWorldUIAnimation.KillMoves(_moves);
        PoolWorldUIAnimation.Kill(ref _scaleTween);
        target.LocalScale = _scaleSource;
        PoolWorldUIAnimation.Kill(ref _rotationTween);
        target.LocalEulerAngles = _rotationSource;
        PoolWorldUIAnimation.Kill(ref _colorImageTween);
        if (image is not null) image.Color = _imageColorSource;
        PoolWorldUIAnimation.Kill(ref _colorTextTween);
        if (text is not null) text.Color = _textColorSource;
    }
}
