/*
 * Builds any of the tested animators from its type name and hides their differences behind one
 * reading, one pair of start and stop calls and one cycle count. Create makes the game object,
 * gives it the components and starting values the member needs, adds the animator, applies the
 * caller's settings and only then reads the source value. Read is a closure over the live object
 * that packs the animated property into a Vector4, so tests can compare scales, colours, positions
 * and sprites alike. Private serialized settings are reached by field name through Set and Get.
 */
using System.Numerics;
using System.Reflection;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Animation;

/// <summary>
/// One animator on a fresh element, with a reading of the property it animates packed into a
/// vector, so every member can go through the same table.
/// </summary>
public sealed class AnimatorRig
{
    public required LoopingAnimator Animator;
    /// <summary>
    /// Looks at the live object on each call, so the result changes from frame to frame.
    /// </summary>
    public required Func<Vector4> Read;
    /// <summary>
    /// A snapshot taken at the end of Create, before any frame has run; it doesn't follow later
    /// changes.
    /// </summary>
    public required Vector4 Source;
    /// <summary>Where a stop puts the property: the source value, or the first waypoint for the path members.</summary>
    public Vector4? SnapTarget;
    /// <summary>
    /// Null means no snap target. Vector4.Zero is a real target, so the test has to be for null and
    /// not for zero.
    /// </summary>
    public Vector4 StopValue => SnapTarget ?? Source;

    public void StartAnimation() => Animator.StartAnimation();

    public void StopAnimation() => Animator.StopAnimation();

    public bool Animating => Animator.Animating;

    public int Cycles => Animator.CyclesStarted;

    /// <summary>
    /// The value must suit the field's type, or SetValue throws; pass 0.5f, not 0.5, for a float
    /// field.
    /// </summary>
    public static void Set(object target, string name, object? value) => Field(target.GetType(), name).SetValue(target, value);

    public static object? Get(object target, string name) => Field(target.GetType(), name).GetValue(target);

    private static FieldInfo Field(Type type, string name)
    {
        // GetField doesn't return private fields declared in a base class, so the search climbs
        // the hierarchy one type at a time. The most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (f is not null) return f;
        }
        // A renamed field ends the test here instead of leaving a setting silently unapplied.
        throw new MissingFieldException(type.Name, name);
    }

    /// <summary>
    /// These two sprites are shared by all rigs, so a test must not alter them. They use the same
    /// texture, and tests tell them apart as objects.
    /// </summary>
    public static readonly Sprite SourceSprite = new("Source", Texture2D.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100f);
    public static readonly Sprite OtherSprite = new("Other", Texture2D.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 50f);

    /// <summary>
    /// Components a type lacks are filled with 0 in every reading, so they add nothing to a
    /// distance between two readings.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Builds the named member with its defaults (waypoint members get two waypoints).</summary>
    public static AnimatorRig Create(string member, Action<Behaviour>? settings = null)
    {
        // The name decides the transform: members starting with UI get a RectTransform, which the
        // size and anchored position cases below rely on.
        var go = new GameObject(member, rectTransform: member.StartsWith("UI", StringComparison.Ordinal));
        LoopingAnimator animator;
        Func<Vector4> read;
        switch (member)
        {
            case nameof(TransformScaleAnimator):
                animator = go.AddComponent<TransformScaleAnimator>();
                read = () => V(go.Transform.LocalScale);
                break;
            case nameof(TransformPunchScaleAnimator):
                animator = go.AddComponent<TransformPunchScaleAnimator>();
                read = () => V(go.Transform.LocalScale);
                break;
            case nameof(UIRectTransformScaleAnimator):
                animator = go.AddComponent<UIRectTransformScaleAnimator>();
                read = () => V(go.Transform.LocalScale);
                break;
            case nameof(UIRectTransformPunchScaleAnimator):
                animator = go.AddComponent<UIRectTransformPunchScaleAnimator>();
                read = () => V(go.Transform.LocalScale);
                break;
            case nameof(UIRectTransformDoubleScaleAnimator):
                animator = go.AddComponent<UIRectTransformDoubleScaleAnimator>();
                read = () => V(go.Transform.LocalScale);
                break;
            case nameof(UIRectTransformRotationAnimator):
                // A start other than zero lets a test tell a return to the source from a plain
                // reset to zero.
                go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
                animator = go.AddComponent<UIRectTransformRotationAnimator>();
                read = () => V(go.Transform.LocalEulerAngles);
                break;
            case nameof(UIRectTransformFullRotationAnimator):
                animator = go.AddComponent<UIRectTransformFullRotationAnimator>();
                read = () => V(go.Transform.LocalEulerAngles);
                break;
            case nameof(UIRectTransformSizeDeltaAnimator):
                go.RectTransform!.SizeDelta = new Vector2(100f, 40f);
                animator = go.AddComponent<UIRectTransformSizeDeltaAnimator>();
                read = () => V(go.RectTransform!.SizeDelta);
                break;
            case nameof(UIImageColorAnimator):
            {
                var image = go.AddComponent<Image>();
                // The channels all differ, so a swapped or skipped channel shows up in the
                // comparison.
                image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
                animator = go.AddComponent<UIImageColorAnimator>();
                read = () => V(image.Color);
                break;
            }
            case nameof(UIImageSpriteAnimator):
            {
                var image = go.AddComponent<Image>();
                image.Sprite = SourceSprite;
                animator = go.AddComponent<UIImageSpriteAnimator>();
                Set(animator, "_animationSprite", OtherSprite);
                // X is 1 for the animation's sprite, 0 for the source and -1 for anything else, so
                // a missing or foreign sprite can't pass as the source. The colour channels beside
                // it catch an unwanted tint.
                read = () => new Vector4(image.Sprite == OtherSprite ? 1f : image.Sprite == SourceSprite ? 0f : -1f, image.Color.R, image.Color.G, image.Color.A);
                break;
            }
            case nameof(UITextAlphaAnimator):
            {
                var text = go.AddComponent<Text>();
                animator = go.AddComponent<UITextAlphaAnimator>();
                read = () => V(text.Color);
                break;
            }
            case nameof(UITextColorAnimator):
            {
                var text = go.AddComponent<Text>();
                text.Color = new Color(0.1f, 0.9f, 0.3f, 1f);
                animator = go.AddComponent<UITextColorAnimator>();
                read = () => V(text.Color);
                break;
            }
            case nameof(TransformWorldPositionAnimator):
            {
                var a = new GameObject("Waypoint A").Transform;
                // The first waypoint must stay at the origin, because the snap target below is
                // written as Vector4.Zero.
                a.LocalPosition = new Vector3(0f, 0f, 0f);
                var b = new GameObject("Waypoint B").Transform;
                b.LocalPosition = new Vector3(10f, 5f, 0f);
                // Off both waypoints, so that Source and StopValue differ for this member.
                go.Transform.Position = new Vector3(-3f, -3f, 0f);
                animator = go.AddComponent<TransformWorldPositionAnimator>();
                // The delays and durations add up to the 1.5 s cycle that the cycle tests expect;
                // change them together.
                Set(animator, "_transformWorldPositionAnimatorDataArray", new[]
                {
                    new TransformWorldPositionAnimatorData { Position = a, DelayUntilStart = 0.1f, Duration = 0.5f },
                    new TransformWorldPositionAnimatorData { Position = b, DelayUntilStart = 0.2f, Duration = 0.7f },
                });
                read = () => V(go.Transform.Position);
                break;
            }
            case nameof(UIRectTransformAnchoredPositionAnimator):
            {
                var a = new GameObject("Waypoint A", rectTransform: true).RectTransform!;
                a.AnchoredPosition = new Vector2(0f, 0f);
                var b = new GameObject("Waypoint B", rectTransform: true).RectTransform!;
                // The cycle tests expect the path to end at exactly this point.
                b.AnchoredPosition = new Vector2(40f, 20f);
                go.RectTransform!.AnchoredPosition = new Vector2(-30f, -30f);
                animator = go.AddComponent<UIRectTransformAnchoredPositionAnimator>();
                Set(animator, "_uiRectTransformAnchoredPositionAnimatorDataArray", new[]
                {
                    new UIRectTransformAnchoredPositionAnimatorData { Position = a, DelayUntilStart = 0.1f, Duration = 0.5f },
                    new UIRectTransformAnchoredPositionAnimatorData { Position = b, DelayUntilStart = 0.2f, Duration = 0.7f },
                });
                read = () => V(go.RectTransform!.AnchoredPosition);
                break;
            }
            default:
                // A member added to a test table needs its own case above, or its tests stop here.
                throw new ArgumentOutOfRangeException(nameof(member), member, null);
        }
        // Runs after the component is added but before Source is read and before any frame, so a
        // start delay or repeat flag is in place when the animation begins.
        settings?.Invoke(animator);
        // Only the two path members rest somewhere other than their source: at waypoint A, the
        // origin.
        Vector4? snap = member is nameof(TransformWorldPositionAnimator) or nameof(UIRectTransformAnchoredPositionAnimator) ? Vector4.Zero : null;
        return new AnimatorRig { Animator = animator, Read = read, Source = read(), SnapTarget = snap };
    }
}
