using System.Numerics;

namespace SirenDash;

/// <summary>Which gadgets the driver wants: caltrops and oil for pursuers close behind, the shield for one about to ram.</summary>
internal readonly record struct AutoplayGadgets(bool Caltrops, bool OilSlick, bool Shield)
{
    public static AutoplayGadgets Decide(Vector2 position, Vector2 heading, ReadOnlySpan<Vector2> pursuers, AutoplaySettings settings)
    {
        bool behind = false, rammed = false;
        var near = 0;
        for (int i = 0; i < pursuers.Length; i++)
        {
            var offset = pursuers[i] - position;
            var d = offset.Length();
            if (d >= settings.GadgetRadius) continue;
            near++;
            if (Vector2.Dot(offset, heading) < 0f) behind = true;
            if (d < settings.ShieldRadius) rammed = true;
        }
        // Three or more close by at once are as bad as one at the bumper.
        return new AutoplayGadgets(behind, behind, rammed || near >= 3);
    }
}
