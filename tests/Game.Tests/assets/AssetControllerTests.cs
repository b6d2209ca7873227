/*
 * Checks that the first AssetController stays the shared instance and moves to the persistent
 * scene, while a later one destroys its own game object.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Assets;

public sealed class AssetControllerTests : GameFixture
{
    [Fact]
    public void A_second_registry_destroys_itself_and_readers_keep_the_first()
    {
        var first = new GameObject("Assets").AddComponent<AssetController>();
        first.SpriteAsset = new SpriteAsset();
        var second = new GameObject("Assets (later scene)").AddComponent<AssetController>();
        // Gives the duplicate's destruction a frame to take effect before it is checked.
        Frames(1);
        Assert.Same(first, AssetController.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.Same(Runtime.Scenes.Persistent, first.GameObject.Scene);
    }
}
