using System.Diagnostics;
using SirenDash.Engine;

namespace SirenDash.Screenshots;

/// <summary>Damages the player about twice a second until the run hands over to the continue offer or game over.</summary>
internal sealed class DamageTicker
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    public bool HitUntilOver()
    {
        if (TourScene.Opened(UIController.UIType.GameContinue) || TourScene.Opened(UIController.UIType.GameOver)) return true;
        if (_clock.Elapsed.TotalSeconds < _next) return false;
        _next = _clock.Elapsed.TotalSeconds + 0.5;
        if (PlayerController.Instance is { } player && EngineObject.IsAlive(player) && player.CurrentHealth > 0) player.TakeDamage();
        return false;
    }
}
