/*
 * Measures the cost of the engine's update loop by filling a scene with spinning objects under one
 * root, with no bodies, colliders or game content. Setup builds them once; after that the frame
 * step drives each Spinner, which turns its own transform and resumes one endless coroutine. The
 * constructor's count sets both the load and the scenario name.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>The engine's own cost: many behaviours updating transforms every frame.</summary>
public sealed class EngineOverheadScenario : Scenario
{
    private readonly int _behaviours;

    public EngineOverheadScenario(int behaviours) => _behaviours = behaviours;

    public override string Name => $"engine-{_behaviours}-behaviours";

    public override string Description => $"{_behaviours} behaviours each turning its transform per Update, 1 routine each";

    public override void Setup(HeadlessHost host)
    {
        var root = new GameObject("Root");
        for (int i = 0; i < _behaviours; i++)
        {
            var go = new GameObject("Spinner " + i);
            go.Transform.SetParent(root.Transform, false);
            // Lays the objects out in rows of 40: i = 85 lands at x 5, y 2.
            go.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0);
            go.AddComponent<Spinner>();
        }
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        private int _routineTicks;

        protected override void Start() => StartCoroutine(Pulse());

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = MathUtil.RotationZ(_angle);
        }

        private System.Collections.IEnumerator Pulse()
        {
            while (true)
            {
                _routineTicks++;
                yield return null;
            }
        }
    }
}
