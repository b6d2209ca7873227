/*
 * Runs the ad server from the command line until it is told to stop. Arguments are read first,
 * then the settings are loaded, and only then is the server built, started and finally disposed.
 * Bad arguments or settings end with exit code 2.
 */
using System.Globalization;
using SirenDash.AdServer;

// siren-dash ad server: dotnet run --project tools/AdServer -- [--config adserver.json] [--port N]
string? configPath = File.Exists("adserver.json") ? "adserver.json" : null;
int? port = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--config" when i + 1 < args.Length: configPath = args[++i]; break;
        // An option with a missing or non-numeric value matches no case and ends up as an unknown
        // argument.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p): port = p; i++; break;
        case "--help" or "-h":
            Console.WriteLine("Usage: SirenDash.AdServer [--config FILE] [--port N]   (settings also from ADSERVER_* variables)");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown argument: {args[i]}");
            return 2;
    }
}

AdServerConfig config;
try { config = AdServerConfig.Load(configPath); }
catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidDataException)
{
    Console.Error.WriteLine($"Could not read the settings: {ex.Message}");
    return 2;
}
// Applied after loading, so the command line wins over the loaded port.
if (port is not null) config.Port = port.Value;

AdHttpServer server;
try { server = new AdHttpServer(config); }
catch (ArgumentException ex) { Console.Error.WriteLine(ex.Message); return 2; }

server.Start();
Console.WriteLine($"Ad server listening on {server.BaseUrl} (fault mode: {config.Fault}). Ctrl+C stops it.");
var done = new TaskCompletionSource();
// Cancelling the default kill lets the await below finish and the server be disposed. TrySetResult
// tolerates the second call when ProcessExit follows.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.TrySetResult(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => done.TrySetResult();
await done.Task;
await server.DisposeAsync();
return 0;
