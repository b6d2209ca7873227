using SirenDash.Engine;

namespace SirenDash;

/// <summary>One waypoint of an anchored-position animation, with an optional image change at its start.</summary>
public partial class UIRectTransformAnchoredPositionAnimatorData
{
    public RectTransform? Position;
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
    public bool ChangeImageOnStart;
    public Image? Image;
    public Sprite? SpriteOnStart;
    public Color ColorOnStart = Color.White;
}
