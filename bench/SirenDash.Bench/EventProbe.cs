/*
 * Boots the 100-pursuer scenario, runs its warm-up, then triggers single game events and prints a
 * Markdown table of the bytes each allocates. Run does the setup and finds the live objects the
 * events need; Probe does the counting. The warm-up must come first, since BeforeFrame places the
 * pursuers during those frames.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>
/// Bytes allocated by each kind of event the pursuer scenarios are full of, each called on its own
/// in a warmed-up run (the third call of each is counted, so first-use growth is left out).
/// </summary>
public static class EventProbe
{
    public static void Run(TextWriter output)
    {
        EngineLog.Sink = null;
        var host = new HeadlessHost(new Runtime(), 1f / 60f);
        var scenario = new PursuersScenario(100);
        scenario.Setup(host);
        for (int i = 0; i < scenario.WarmupFrames; i++)
        {
            scenario.BeforeFrame(host, i);
            host.Step();
        }
        var world = WorldController.Instance!;
        var player = PlayerController.Instance!;
        var at = player.PlayerTransform.Position + new Vector3(3f, 0f, 0f);
        Trooper? trooper = null;
        // Takes the first child that carries a Trooper; when none does, the two pursuer rows are
        // left out of the table.
        for (int i = 0; i < world.WorldTransform.ChildCount && trooper is null; i++)
            trooper = world.WorldTransform.GetChild(i).GameObject.GetComponent<Trooper>();

        output.WriteLine("| event | bytes |");
        output.WriteLine("|---|---|");
        Probe(output, "profile save", () => SaveGameController.Instance!.SaveGame());
        Probe(output, "coin added (save, counter label)", () => GameController.Instance!.AddCoin(1, 0f));
        Probe(output, "score point (counter label, missions)", () => GameController.Instance!.AddScore(1, 0f));
        Probe(output, "sound effect", () => AudioController.Instance!.PlaySoundEffect(AudioController.SoundEffectType.HitCar));
        Probe(output, "sparks", () => PoolController.Instance!.PlayParticleSystemAtLocation(PoolController.PoolParticleType.SparkParticle, at));
        Probe(output, "coin dropped", () => world.SpawnCoin(at));
        if (trooper is not null)
        {
            Probe(output, "pursuer hit", () => trooper.TakeDamage());
            Probe(output, "pursuer set up", () => trooper.Setup());
        }
        Probe(output, "one frame, nothing forced", () => host.Step());
    }

    /// <summary>
    /// Runs the action three times for real, so rows that follow see the state it leaves behind.
    /// Only this thread's allocations are counted; work an event hands to another thread does not
    /// show.
    /// </summary>
    private static void Probe(TextWriter output, string what, Action call)
    {
        call();
        call();
        var before = GC.GetAllocatedBytesForCurrentThread();
        call();
        output.WriteLine($"| {what} | {GC.GetAllocatedBytesForCurrentThread() - before} |");
    }
}
