using System.Numerics;
using SirenDash.Engine;
using SirenDash.Game.Tests.Core;

namespace SirenDash.Game.Tests.World;

/// <summary>Scenes from scratch content on a 1280×720 screen, with no single instance left over from an earlier test.</summary>
public abstract class WorldFixture : ContentWorldFixture
{
    protected const int ScreenWidth = 1280;
    protected const int ScreenHeight = 720;

    protected WorldFixture()
    {
        Runtime.Input.SetScreen(ScreenWidth, ScreenHeight, 96f, 60);
        ForgetInstance(UIController.Instance);
        ForgetInstance(GameController.Instance);
        ForgetInstance(PoolController.Instance);
        ForgetInstance(WorldController.Instance);
        ForgetInstance(PlayerController.Instance);
        ForgetInstance(SaveGameController.Instance);
        ForgetInstance(AudioController.Instance);
        ForgetInstance(JoystickController.Instance);
        ForgetInstance(AssetController.Instance);
        Write("Prefabs/UI Background.prefab.json", """{ "name": "UI Background", "rectTransform": {} }""");
    }

    private static void ForgetInstance(Component? stale)
    {
        if (stale is not null && EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
    }

    /// <summary>The screen manager with no screens of its own, and the active screen it should report.</summary>
    protected const string ScreenManagerObject = """
        { "name": "UI", "components": [ { "type": "UIController", "fields": {
            "_uiBackgroundTemplate": "prefab:UI Background", "_hideAllExceptFirstUIOnLaunch": false } } ] }
        """;

    protected static void ShowScreen(UIController.UIType screen) => UIController.Instance!.PushUI(screen);

    protected static Vector3 V3(float x, float y, float z = 0f) => new(x, y, z);

    protected void AssertNoErrors()
        => Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
}
