/*
 * Runs the benchmark from the command line: arguments are read first, then each selected scenario
 * goes through Runner.Run, and the resulting FrameStats and LoadStats become two Markdown tables.
 * Progress goes to the error stream and the tables to standard output, so the output can be piped
 * on its own. Some options are passed through static properties of Runner, which must be set
 * before the first run. The exit code is 0 on success and 2 for an argument it does not know.
 */
using System.Globalization;
using System.Text;
using SirenDash;
using SirenDash.Bench;

// Usage: SirenDash.Bench [--frames N] [--only NAME] [--out FILE] [--warmup N] [--frame-bytes FILE] [--probe]
var frames = 2000;
string? only = null;
string? outFile = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guards require a value after the option, and ++i consumes it; a trailing --frames
        // with nothing after it falls to the default case and exits with 2.
        case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--out" when i + 1 < args.Length: outFile = args[++i]; break;
        case "--warmup" when i + 1 < args.Length: Runner.WarmupOverride = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        // Runs at once and ends the program, so options after it are not read.
        case "--probe": EventProbe.Run(Console.Out); return 0;
        case "--frame-bytes" when i + 1 < args.Length: Runner.FrameBytesLog = new StreamWriter(args[++i]); break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: SirenDash.Bench [--frames N] [--only NAME] [--out FILE] [--warmup N] [--frame-bytes FILE] [--probe]");
            return 2;
    }
}

var scenarios = new List<Scenario>
{
    new EngineOverheadScenario(1000),
    new MovingBodiesScenario(1000, 200),
    new MenuIdleScenario(),
    new TypicalRunScenario(),
    new PursuersScenario(100),
    new PursuersScenario(200),
    new PursuersScenario(400),
};

var rows = new List<FrameStats>();
var loads = new List<LoadStats>();
foreach (var s in scenarios)
{
    // Matches any part of the name, ignoring case: --only pursuers runs all three pursuer counts.
    if (only is not null && !s.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    Console.Error.WriteLine($"running {s.Name} ...");
    var (row, load) = Runner.Run(s, frames);
    rows.Add(row);
    loads.Add(load);
}

var sb = new StringBuilder();
sb.AppendLine($"Machine: {Environment.ProcessorCount} logical cores, {Environment.OSVersion}, .NET {Environment.Version}");
sb.AppendLine();
sb.AppendLine("| scenario | frames | simulation median ms (budget) | p99 ms (budget) | max ms | bytes/frame | GC 0/1/2 | physics share | draw median ms | what |");
sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
foreach (var r in rows)
{
    // Invariant culture keeps the decimal point the same on any machine.
    sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
        $"| {r.Scenario} | {r.Frames} | {r.MedianMs:0.000} ({r.MedianBudget:P1}) | {r.P99Ms:0.000} ({r.P99Budget:P1}) | {r.MaxMs:0.000} | {r.BytesPerFrame:0.0} | {r.Gen0}/{r.Gen1}/{r.Gen2} | {r.PhysicsShare:P1} | {r.DrawMedianMs:0.000} | {r.Note} |"));
}
sb.AppendLine();
sb.AppendLine("| scenario | physics steps | pursuers | broad-phase pairs/step | touching pairs/step | contact notices/step | rays/step | shape tests/ray | sim mean µs/pursuer | allocating frames | largest frame bytes |");
sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
foreach (var l in loads)
{
    sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
        $"| {l.Scenario} | {l.Steps} | {l.PursuersLive:0} | {l.BroadPhasePairsPerStep:0.0} | {l.TouchingPairsPerStep:0.0} | {l.NoticesPerStep:0.00} | {l.RaysPerStep:0} | {l.ShapeTestsPerRay:0.00} | {l.MicrosecondsPerPursuer:0.00} | {l.AllocatingFrames} | {l.LargestFrameBytes} |"));
}
Console.Write(sb.ToString());
// Disposing flushes the buffered byte counts to the file.
Runner.FrameBytesLog?.Dispose();
if (outFile is not null) File.WriteAllText(outFile, sb.ToString());
return 0;
