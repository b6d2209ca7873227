namespace SirenDash;

/// <summary>The questions every vehicle and gadget asks before it moves: is the run live, is the tutorial running.</summary>
internal static class PlayGate
{
    public static bool GamePlaying => WorldController.Instance is { } world && world.GamePlaying;

    public static bool TutorialInProgress
        => UIController.Instance is { } ui && ui.UITutorial is { } tutorial && tutorial.TutorialInProgress;

    /// <summary>The player can drive and use gadgets during a live run and during the tutorial exercise.</summary>
    public static bool GamePlayingOrTutorial => GamePlaying || TutorialInProgress;

    public static void PlaySound(AudioController.SoundEffectType sound) => AudioController.Instance?.PlaySoundEffect(sound);

    /// <summary>The first contact point of a collision, or the receiver's own position when none was reported.</summary>
    public static System.Numerics.Vector3 FirstContactPoint(SirenDash.Engine.Collision2D collision, SirenDash.Engine.Transform own)
    {
        if (collision.ContactCount == 0) return own.Position;
        var p = collision.GetContact(0).Point;
        return new System.Numerics.Vector3(p.X, p.Y, own.Position.Z);
    }

    public static void PlaySparks(System.Numerics.Vector3 position)
        => PoolController.Instance?.PlayParticleSystemAtLocation(PoolController.PoolParticleType.SparkParticle, position);
}
