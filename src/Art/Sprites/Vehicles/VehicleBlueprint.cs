/*
 * Describes a vehicle as plain data that VehiclePainter turns into pixels. Defaults give a
 * complete closed car, so a look sets just what differs. Heights must run from front to back: Top,
 * WindshieldTop, RoofTop, RoofBottom, RearWindowBottom, Bottom.
 */
using SirenDash.Art.Imaging;

namespace SirenDash.Art.Sprites.Vehicles;

public enum StripeKind { None, Twin, Center, Side, Checker, Flames, Roundel, Police, Armour, VanBand }

public enum RoofKind { Closed, TaxiSign, OpenBed, RollCage, Spoiler, Box }

/// <summary>
/// Proportions and livery of a vehicle drawn from above, nose at the top of the image.
/// Lengths are fractions of the sprite's width (x) and height (y).
/// </summary>
public sealed record VehicleBlueprint
{
    public float BodyHalfWidth { get; init; } = 0.36f;
    public float Top { get; init; } = 0.05f;
    public float Bottom { get; init; } = 0.95f;
    /// <summary>
    /// Scales the half width left after the corner radius is taken off, so the finished nose is a
    /// little wider than this fraction suggests.
    /// </summary>
    public float NoseTaper { get; init; } = 0.78f;
    public float NoseLength { get; init; } = 0.10f;
    public float TailTaper { get; init; } = 0.9f;
    public float TailLength { get; init; } = 0.05f;
    public float Corner { get; init; } = 0.12f;

    public float WindshieldTop { get; init; } = 0.33f;
    public float RoofTop { get; init; } = 0.44f;
    public float RoofBottom { get; init; } = 0.70f;
    public float RearWindowBottom { get; init; } = 0.79f;
    public float CabinHalfWidth { get; init; } = 0.28f;

    public float FrontAxle { get; init; } = 0.24f;
    public float RearAxle { get; init; } = 0.78f;
    public float WheelHalfLength { get; init; } = 0.075f;
    public float WheelWidth { get; init; } = 0.12f;
    /// <summary>
    /// Extra distance the tyres stand out sideways, on top of the 40% of their width that already
    /// shows.
    /// </summary>
    public float WheelOut { get; init; } = 0.02f;

    public Rgba Body { get; init; } = Palette.Red;
    public Rgba Accent { get; init; } = Palette.White;
    /// <summary>
    /// When null, the painter uses a slightly lightened Body; the Police stripe overrides both with
    /// Accent.
    /// </summary>
    public Rgba? RoofColour { get; init; }
    public StripeKind Stripe { get; init; } = StripeKind.None;
    public RoofKind Roof { get; init; } = RoofKind.Closed;
    public bool LightBar { get; init; }
    public float LightBarY { get; init; } = 0.52f;
    public bool Mirrors { get; init; } = true;
    public bool HoodScoop { get; init; }
    public int Number { get; init; }
}
