/*
 * Works out an angle from Phase and scaled time on each update, then sets position and rotation
 * from it outright, so no error builds up between frames.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Desktop;

/// <summary>Moves its object round the centre and spins it.</summary>
public sealed class DemoOrbit : Behaviour
{
    public float Phase { get; set; }
    public float Radius { get; set; } = 2.5f;
    public float Speed { get; set; } = 0.8f;

    protected override void Update()
    {
        var a = Phase + Time.ScaledTime * Speed;
        // Radius 2.5 gives an ellipse reaching 3.5 sideways and 2 up.
        Transform.Position = new Vector3(MathF.Cos(a) * Radius * 1.4f, MathF.Sin(a) * Radius * 0.8f, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, a * 57.29578f);
    }
}
