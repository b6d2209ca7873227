/*
 * Builds the fixed tables of sprites, animations and shop look names that describe the game's art.
 * The three properties are filled once, when the type is initialised, and hand out the same lists
 * afterwards. Sprites are only described here: the painting lambdas run later, through
 * SpriteDef.Render. The tables are tied together by name strings, so a renamed sprite must be
 * renamed in the animation frames or look names too.
 */
using SirenDash.Art.Sprites.Vehicles;

namespace SirenDash.Art.Sprites;

/// <summary>Every sprite and animation the game ships, in contact-sheet order.</summary>
public static class SpriteCatalog
{
    /// <summary>World units: a car is 1 x 2 units at 64 px per unit.</summary>
    public const float WorldPixelsPerUnit = 64f;

    /// <summary>
    /// Being a constant, it is compiled into its users, so UiSprites and LogoSprites can read it
    /// while this type is still initialising.
    /// </summary>
    public const float UiPixelsPerUnit = 100f;

    public static IReadOnlyList<SpriteDef> Sprites { get; } = BuildSprites();

    public static IReadOnlyList<AnimationDef> Animations { get; } = BuildAnimations();

    /// <summary>
    /// Repeats the "Car_" prefix from BuildSprites and keeps the order of VehicleLooks.Player,
    /// giving "Car_Sports" first.
    /// </summary>
    public static IReadOnlyList<string> PlayerLookNames { get; } = VehicleLooks.Player.Select(p => "Car_" + p.Name).ToArray();

    private static List<SpriteDef> BuildSprites()
    {
        var list = new List<SpriteDef>();
        foreach (var (name, blueprint) in VehicleLooks.Player)
        {
            list.Add(new SpriteDef("Car_" + name, "vehicles", 64, 128, WorldPixelsPerUnit, c => VehiclePainter.Draw(c, blueprint, LightState.Plain)));
        }

        AddTrooper(list, "Cruiser", VehicleLooks.Cruiser, 64, 128, 11);
        AddTrooper(list, "Truck", VehicleLooks.Truck, 84, 164, 23);
        AddTrooper(list, "Van", VehicleLooks.Van, 76, 148, 37);
        WorldSprites.Add(list);
        EffectSprites.Add(list);
        UiSprites.Add(list);
        IconSprites.Add(list);
        LogoSprites.Add(list);
        return list;
    }

    /// <summary>
    /// The seed affects only the wreck, whose char, cracks and soot come out the same on each run.
    /// </summary>
    private static void AddTrooper(List<SpriteDef> list, string name, VehicleBlueprint blueprint, int w, int h, int seed)
    {
        list.Add(new SpriteDef(name + "_Working_0", "troopers", w, h, WorldPixelsPerUnit, c => VehiclePainter.Draw(c, blueprint, LightState.SirenRed, seed)));
        list.Add(new SpriteDef(name + "_Working_1", "troopers", w, h, WorldPixelsPerUnit, c => VehiclePainter.Draw(c, blueprint, LightState.SirenBlue, seed)));
        list.Add(new SpriteDef(name + "_Dead", "troopers", w, h, WorldPixelsPerUnit, c => VehiclePainter.Draw(c, blueprint, LightState.Dead, seed)));
    }

    private static List<AnimationDef> BuildAnimations()
    {
        var list = new List<AnimationDef>();
        foreach (var t in new[] { "Cruiser", "Truck", "Van" })
        {
            // Two frames at 6 per second make a red and blue cycle of a third of a second.
            list.Add(new AnimationDef(t + "_Working", [t + "_Working_0", t + "_Working_1"], 6f));
            list.Add(new AnimationDef(t + "_Dead", [t + "_Dead"], 1f, Loop: false));
        }

        list.Add(new AnimationDef("Coin_Spin", Enumerable.Range(0, WorldSprites.CoinFrames).Select(i => "Coin_" + i).ToArray(), 12f));
        return list;
    }
}
