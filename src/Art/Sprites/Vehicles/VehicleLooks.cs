/*
 * Holds the blueprints of the player's cars and of the three pursuers. SpriteCatalog reads them to
 * build its sprite list, and VehiclePainter turns the fractions into pixels for the canvas size
 * chosen there. Values left out fall back to the defaults of VehicleBlueprint. In every entry the
 * heights increase or stay equal from Top through the windscreen, roof and rear window to Bottom,
 * an order the glass and roof shapes rely on.
 */
using SirenDash.Art.Imaging;

namespace SirenDash.Art.Sprites.Vehicles;

/// <summary>The player's shop looks and the three pursuers.</summary>
public static class VehicleLooks
{
    /// <summary>
    /// SpriteCatalog puts "Car_" before Name to form the sprite name, and takes the shop order from
    /// this list, so renaming or moving an entry changes the manifest. These cars are painted in
    /// the Plain state without a light bar. Some values work in pairs: Rally's Number appears
    /// because its Stripe is Roundel, and Pickup's early RearWindowBottom of 0.52 leaves the
    /// stretch down to 0.95 for the OpenBed. On the 64 px wide sprite, a BodyHalfWidth of 0.37 puts
    /// the side about 23.7 px from the centre.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, VehicleBlueprint Spec)> Player =
    [
        ("Sports", new VehicleBlueprint
        {
            Body = Palette.Red, Accent = Palette.White, Stripe = StripeKind.Twin, NoseTaper = 0.62f, NoseLength = 0.16f,
            BodyHalfWidth = 0.37f, WindshieldTop = 0.36f, RoofTop = 0.47f, RoofBottom = 0.66f, RearWindowBottom = 0.76f,
            Roof = RoofKind.Spoiler, CabinHalfWidth = 0.27f,
        }),
        ("Muscle", new VehicleBlueprint
        {
            Body = Palette.Orange, Accent = Palette.Ink, Stripe = StripeKind.Center, BodyHalfWidth = 0.4f, NoseTaper = 0.92f,
            NoseLength = 0.05f, Corner = 0.08f, HoodScoop = true, WindshieldTop = 0.38f, RoofTop = 0.48f, RoofBottom = 0.68f,
            RearWindowBottom = 0.76f, CabinHalfWidth = 0.3f, WheelWidth = 0.14f,
        }),
        ("Taxi", new VehicleBlueprint
        {
            Body = Palette.Yellow, Accent = Palette.Ink, Stripe = StripeKind.Checker, Roof = RoofKind.TaxiSign,
            NoseTaper = 0.85f, Corner = 0.1f, WindshieldTop = 0.3f, RoofTop = 0.4f, RoofBottom = 0.7f, RearWindowBottom = 0.8f,
        }),
        ("Pickup", new VehicleBlueprint
        {
            Body = Palette.Teal, Accent = Palette.White, Roof = RoofKind.OpenBed, BodyHalfWidth = 0.39f, NoseTaper = 0.9f,
            NoseLength = 0.06f, Corner = 0.09f, WindshieldTop = 0.24f, RoofTop = 0.33f, RoofBottom = 0.48f,
            RearWindowBottom = 0.52f, CabinHalfWidth = 0.31f, RearAxle = 0.8f, Stripe = StripeKind.Side,
        }),
        ("Buggy", new VehicleBlueprint
        {
            Body = Palette.Lime, Accent = Palette.Orange, Roof = RoofKind.RollCage, BodyHalfWidth = 0.3f, NoseTaper = 0.55f,
            NoseLength = 0.18f, Corner = 0.1f, Top = 0.06f, Bottom = 0.93f, WindshieldTop = 0.34f, RoofTop = 0.44f,
            RoofBottom = 0.64f, RearWindowBottom = 0.7f, CabinHalfWidth = 0.25f, WheelWidth = 0.17f, WheelOut = 0.07f,
            WheelHalfLength = 0.09f, FrontAxle = 0.2f, RearAxle = 0.8f, Mirrors = false,
        }),
        ("Compact", new VehicleBlueprint
        {
            Body = Palette.Sky, Accent = Palette.White, RoofColour = Palette.White, BodyHalfWidth = 0.35f, Top = 0.1f,
            Bottom = 0.9f, NoseTaper = 0.8f, NoseLength = 0.08f, TailTaper = 0.85f, Corner = 0.16f, WindshieldTop = 0.3f,
            RoofTop = 0.4f, RoofBottom = 0.68f, RearWindowBottom = 0.77f, FrontAxle = 0.26f, RearAxle = 0.74f,
        }),
        ("Rally", new VehicleBlueprint
        {
            Body = Palette.Blue, Accent = Palette.White, Stripe = StripeKind.Roundel, Number = 7, Roof = RoofKind.Spoiler,
            NoseTaper = 0.78f, NoseLength = 0.1f, WindshieldTop = 0.36f, RoofTop = 0.46f, RoofBottom = 0.68f,
            RearWindowBottom = 0.77f, RoofColour = Palette.White,
        }),
        ("HotRod", new VehicleBlueprint
        {
            Body = Rgba.Hex("#2b2233"), Accent = Palette.Orange, Stripe = StripeKind.Flames, BodyHalfWidth = 0.37f,
            NoseTaper = 0.7f, NoseLength = 0.14f, HoodScoop = true, WindshieldTop = 0.44f, RoofTop = 0.53f,
            RoofBottom = 0.7f, RearWindowBottom = 0.78f, CabinHalfWidth = 0.27f, WheelWidth = 0.15f,
        }),
        ("Retro", new VehicleBlueprint
        {
            Body = Palette.Pink, Accent = Palette.White, RoofColour = Palette.OffWhite, BodyHalfWidth = 0.36f, Top = 0.08f,
            Bottom = 0.92f, NoseTaper = 0.7f, NoseLength = 0.14f, TailTaper = 0.7f, TailLength = 0.12f, Corner = 0.2f,
            WindshieldTop = 0.32f, RoofTop = 0.42f, RoofBottom = 0.64f, RearWindowBottom = 0.72f, Stripe = StripeKind.Side,
        }),
        ("Racer", new VehicleBlueprint
        {
            Body = Palette.Purple, Accent = Palette.Yellow, Stripe = StripeKind.Twin, BodyHalfWidth = 0.38f, NoseTaper = 0.5f,
            NoseLength = 0.22f, TailTaper = 0.95f, WindshieldTop = 0.4f, RoofTop = 0.5f, RoofBottom = 0.66f,
            RearWindowBottom = 0.74f, CabinHalfWidth = 0.26f, Roof = RoofKind.Spoiler, WheelWidth = 0.14f,
        }),
    ];

    /// <summary>
    /// The Police stripe lays the pale Accent over the middle of the dark Body, from 0.27 to 0.83
    /// of the height (WindshieldTop - 0.05 to RearWindowBottom + 0.05), and gives the roof that
    /// colour too. The light bar at 0.54 lies within the roof, which spans 0.42 to 0.68.
    /// </summary>
    public static readonly VehicleBlueprint Cruiser = new()
    {
        Body = Rgba.Hex("#1f2430"), Accent = Palette.OffWhite, Stripe = StripeKind.Police, LightBar = true, LightBarY = 0.54f,
        NoseTaper = 0.84f, Corner = 0.11f, WindshieldTop = 0.32f, RoofTop = 0.42f, RoofBottom = 0.68f, RearWindowBottom = 0.78f,
    };

    /// <summary>
    /// RoofBottom equals RearWindowBottom because the Box roof, which runs from RoofTop to near
    /// Bottom, covers whatever lies behind the windscreen. The light bar at 0.28 therefore rests on
    /// the box. Armour as the Stripe also selects the plated version of that roof, with hatch and
    /// rivets.
    /// </summary>
    public static readonly VehicleBlueprint Truck = new()
    {
        Body = Rgba.Hex("#3b4658"), Accent = Palette.Yellow, Stripe = StripeKind.Armour, Roof = RoofKind.Box, LightBar = true,
        LightBarY = 0.28f, BodyHalfWidth = 0.41f, NoseTaper = 0.93f, NoseLength = 0.03f, TailTaper = 1f, TailLength = 0.01f,
        Corner = 0.07f, Top = 0.04f, Bottom = 0.96f, WindshieldTop = 0.14f, RoofTop = 0.2f, RoofBottom = 0.22f,
        RearWindowBottom = 0.22f, CabinHalfWidth = 0.33f, FrontAxle = 0.16f, RearAxle = 0.74f, WheelWidth = 0.13f,
        WheelHalfLength = 0.06f,
    };

    /// <summary>
    /// Built like Truck, with a short cab and a box from 0.23 to near the tail, but a Stripe other
    /// than Armour makes the box carry the coloured band, the lettering and the vent. Accent
    /// colours that band and the dark squares along the sides.
    /// </summary>
    public static readonly VehicleBlueprint Van = new()
    {
        Body = Palette.OffWhite, Accent = Palette.Blue, Stripe = StripeKind.VanBand, Roof = RoofKind.Box, LightBar = true,
        LightBarY = 0.3f, BodyHalfWidth = 0.39f, NoseTaper = 0.86f, NoseLength = 0.07f, TailTaper = 0.98f, TailLength = 0.02f,
        Corner = 0.1f, Top = 0.05f, Bottom = 0.95f, WindshieldTop = 0.14f, RoofTop = 0.23f, RoofBottom = 0.25f,
        RearWindowBottom = 0.25f, CabinHalfWidth = 0.32f, FrontAxle = 0.17f, RearAxle = 0.78f,
    };
}
