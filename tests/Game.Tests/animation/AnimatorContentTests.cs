using SirenDash.Engine;

namespace SirenDash.Game.Tests.Animation;

/// <summary>The settings the animators share, written in content, reach their common life cycle.</summary>
public sealed class AnimatorContentTests : GameFixture
{
    private const float Step = 0.01f;

    public AnimatorContentTests()
    {
        var root = Path.Combine(DataFolder, "Content");
        Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
        // A one-shot pulse on real time after a start delay, and a one-shot path of two timed waypoints.
        File.WriteAllText(Path.Combine(root, "Prefabs", "Cue.prefab.json"), """
            { "name": "Cue", "rectTransform": { "sizeDelta": [10, 10] },
              "components": [
                { "type": "UIRectTransformScaleAnimator", "fields": {
                    "_ease": "Linear", "_startDelay": 0.2, "_duration": 0.3, "_nextAnimationDelay": 0.4,
                    "_repeat": false, "_animateOnStart": true, "_animateOnPause": true, "_animationScale": [1.5, 1.5] } },
                { "type": "TransformWorldPositionAnimator", "fields": {
                    "_repeat": false, "_animateOnStart": true, "_animateOnPause": true,
                    "_transformWorldPositionAnimatorDataArray": [
                      { "DelayUntilStart": 0.25, "Duration": 0.5, "EaseType": "OutSine" },
                      { "Duration": 0.25 } ] } } ] }
            """);
        Runtime.Assets = new AssetDatabase(root);
    }

    private void Run(float seconds) => Frames((int)MathF.Round(seconds / Step), Step);

    [Fact]
    public void Content_settings_drive_start_delay_cycle_time_clock_and_one_shot_stop()
    {
        Time.TimeScale = 0f;
        var cue = EngineObject.Instantiate(Runtime.Assets.GetPrefab("Cue"));
        var pulse = cue.GetComponent<UIRectTransformScaleAnimator>()!;
        var path = cue.GetComponent<TransformWorldPositionAnimator>()!;
        Assert.False(pulse.Animating);

        Frames(1, Step);
        Assert.True(pulse.Animating);
        Assert.True(path.Animating);
        Run(0.18f);
        Assert.Equal(1f, cue.Transform.LocalScale.X, 3);
        // After the 0.2 s delay the pulse rises on real time, linearly, to its peak at 0.5 s.
        Run(0.32f);
        Assert.InRange(cue.Transform.LocalScale.X, 1.45f, 1.5f);
        // The path's cycle is its waypoints' 1 s; the pulse's is 0.2 + 2 × 0.3 + 0.4 s.
        Run(0.52f);
        Assert.False(path.Animating);
        Assert.True(pulse.Animating);
        Run(0.2f);
        Assert.False(pulse.Animating);
        Assert.Equal(1f, cue.Transform.LocalScale.X, 3);
        Time.TimeScale = 1f;
    }
}
