namespace SirenDash;

/// <summary>The player's three gadgets, for the code that treats them alike (cooldowns, labels, buttons).</summary>
internal enum Gadget
{
    Caltrops = 0,
    OilSlick = 1,
    Shield = 2,
}
