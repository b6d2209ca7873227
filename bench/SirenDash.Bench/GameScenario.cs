using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Bench;

/// <summary>
/// The real game on its shipped content: boots straight into the game scene with a fresh profile
/// in a scratch folder, as a debug build so the age gate's debug range applies.
/// </summary>
public abstract class GameScenario : Scenario
{
    private string? _dataDir;

    public override int WarmupFrames => 900;

    public override void Setup(HeadlessHost host)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "sirendash-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        host.Runtime.App.PersistentDataPath = _dataDir;
        SaveGameController.DataDirectoryOverride = _dataDir;
        SceneManager.SceneLoaded += (_, _) =>
        {
            if (GameController.Instance is { } controller) controller.Build = GameController.BuildType.DebugBuild;
        };
        GameBoot.Start(host.Runtime, new GameBootOptions(ContentRoot: null, Seed: 1234, SkipLogo: true));
        // The scene is read on a background task, so let real time pass while frames run.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (UIController.Instance is null && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        if (UIController.Instance is null) throw new InvalidOperationException("the game scene did not load");
        host.RunFrames(120);
        SaveGameController.Instance!.SaveGameData.TutorialEnabled = false;
        if (UIController.Instance.ActiveUI != UIController.UIType.MainMenu) UIController.Instance.DisplayUIMainMenu();
        host.RunFrames(60);
        AfterBoot(host);
    }

    protected virtual void AfterBoot(HeadlessHost host) { }

    public override void Report(HeadlessHost host)
    {
        // Pool sizes after the run: how far growth went.
        var pools = PoolController.Instance?.Transform;
        if (pools is null) return;
        var sb = new System.Text.StringBuilder("  pools:");
        for (int i = 0; i < pools.ChildCount; i++)
        {
            var c = pools.GetChild(i);
            sb.Append(' ').Append(c.GameObject.Name.Replace(" Container", "")).Append('=').Append(c.ChildCount);
        }
        Console.Error.WriteLine(sb.Append("  update behaviours=").Append(host.Runtime.UpdateCount).ToString());
    }

    /// <summary>Opens the game screen and runs until play is live.</summary>
    protected static void StartRun(HeadlessHost host)
    {
        UIController.Instance!.DisplayUIGame();
        if (!host.RunUntil(() => WorldController.Instance!.GamePlaying, 1200))
            throw new InvalidOperationException("the run did not reach live play");
    }
}

/// <summary>The main menu standing idle.</summary>
public sealed class MenuIdleScenario : GameScenario
{
    public override string Name => "menu-idle";
    public override string Description => "main menu in front, world behind it, bushes refilling";
}

/// <summary>A run played by the autoplay driver: deaths, continues, game overs and new runs.</summary>
public sealed class TypicalRunScenario : GameScenario
{
    public override string Name => "typical-run";
    public override string Description => "autoplay driving through waves, gadgets, coins, deaths and new runs";

    protected override void AfterBoot(HeadlessHost host)
    {
        AutoplayDriver.Attach();
        StartRun(host);
    }
}

/// <summary>A live run held at a fixed number of pursuers chasing an unbreakable player.</summary>
public sealed class PursuersScenario : GameScenario
{
    private readonly int _count;
    private readonly Random _rng = new(99);

    public PursuersScenario(int count) => _count = count;

    // The pack forms, fires sparks and wrecks for a while before the pools stop growing.
    public override int WarmupFrames => 2400;

    public override string Name => $"pursuers-{_count}";
    public override string Description => $"{_count} pursuers chasing, steering with sensors, colliding; waves off, player kept whole";

    protected override void AfterBoot(HeadlessHost host)
    {
        AutoplayDriver.Attach();
        StartRun(host);
    }

    public override void BeforeFrame(HeadlessHost host, int frame)
    {
        var player = PlayerController.Instance;
        if (player is null) return;
        if (player.CurrentHealth < 2) player.RestoreFullHealth();
        var world = WorldController.Instance!;
        if (!world.GamePlaying) return;
        var live = CountLive(world.WorldTransform);
        for (int i = live; i < _count; i++) Spawn(world.WorldTransform);
        _live = Math.Max(live, _count);
    }

    private int _live;

    public override int LivePursuers => _live;

    public override void Report(HeadlessHost host)
    {
        base.Report(host);
        var world = WorldController.Instance?.WorldTransform;
        if (world is null) return;
        int wrecked = 0;
        for (int i = 0; i < world.ChildCount; i++)
            if (world.GetChild(i).GameObject.ActiveInHierarchy && world.GetChild(i).GameObject.GetComponent<Trooper>() is { CurrentHealth: <= 0 }) wrecked++;
        Console.Error.WriteLine($"  pursuers placed by the harness: {_placed} over {host.FramesRun} frames; wrecks still in the world at the end: {wrecked}");
    }

    private static int CountLive(Transform world)
    {
        int n = 0;
        for (int i = 0; i < world.ChildCount; i++)
            if (world.GetChild(i).GameObject.ActiveInHierarchy && world.GetChild(i).GameObject.GetComponent<Trooper>() is not null) n++;
        return n;
    }

    private void Spawn(Transform world)
    {
        var type = (_rng.Next(3)) switch { 0 => PoolController.PoolType.CruiserTrooper, 1 => PoolController.PoolType.TruckTrooper, _ => PoolController.PoolType.VanTrooper };
        var go = PoolController.Instance!.GetPooledObject(type);
        if (go is null) return;
        go.Transform.SetParent(world, true);
        var angle = (float)(_rng.NextDouble() * Math.PI * 2);
        go.Transform.Position = new Vector3(MathF.Cos(angle) * 14f, MathF.Sin(angle) * 9f, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle * MathUtil.Rad2Deg + 90f);
        go.SetActive(true);
        go.GetComponent<Trooper>()!.Setup();
        _placed++;
    }

    private int _placed;
}
