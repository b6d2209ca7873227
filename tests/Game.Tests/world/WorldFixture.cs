using System.Numerics;
using System.Reflection;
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
        Forget<UIController>();
        Forget<GameController>();
        Forget<PoolController>();
        Forget<WorldController>();
        Forget<PlayerController>();
        Forget<SaveGameController>();
        Forget<AudioController>();
        Forget<JoystickController>();
        Forget<AssetController>();
        Write("Prefabs/UI Background.prefab.json", """{ "name": "UI Background", "rectTransform": {} }""");
    }

    /// <summary>Removes a single instance an earlier test left behind, whichever engine run it belongs to.</summary>
    private static void Forget<T>() where T : Component
    {
        var property = typeof(T).GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!;
        if (property.GetValue(null) is not T stale) return;
        try
        {
            if (EngineObject.IsAlive(stale)) EngineObject.DestroyImmediate(stale.GameObject);
        }
        catch (InvalidOperationException)
        {
            // An object of another engine run cannot always be destroyed from this one; forgetting it is enough.
        }
        property.GetSetMethod(nonPublic: true)?.Invoke(null, new object?[] { null });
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
