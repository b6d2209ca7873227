/*
 * Holds a single sprite reference, EnemySprite, null until one is assigned.
 */
using SirenDash.Engine;

namespace SirenDash;

public sealed class SpriteAsset : DataAsset
{
    public Sprite? EnemySprite;
}
