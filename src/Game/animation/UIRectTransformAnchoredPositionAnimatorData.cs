using SirenDash.Engine;

namespace SirenDash;

/// <summary>One waypoint of an anchored-position animation, with an optional image change at its start.</summary>
public partial class UIRectTransformAnchoredPositionAnimatorData : AnimatorWaypointData
{
    public RectTransform? Position;
    public bool ChangeImageOnStart;
    public Image? Image;
    public Sprite? SpriteOnStart;
    public Color ColorOnStart = Color.White;
}
