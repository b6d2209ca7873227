using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The look of one page-index dot of the tutorial.</summary>
public partial class TutorialPageIndexData
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public Vector2 Scale = Vector2.One;
}
