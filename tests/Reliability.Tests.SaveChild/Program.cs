using SirenDash;
using SirenDash.Engine;

// Saves the profile in a tight loop, a new coin count each time, until it is killed.
// Usage: SaveChild <data folder> <first coin value>
if (args.Length < 2 || !int.TryParse(args[1], out var coin))
{
    Console.Error.WriteLine("usage: SaveChild <data folder> <first coin value>");
    return 2;
}

var runtime = new Runtime();
Runtime.Current = runtime;
runtime.App.PersistentDataPath = args[0];
SaveGameController.DataDirectoryOverride = args[0];

var holder = new GameObject("Save Game Controller");
var saves = holder.AddComponent<SaveGameController>();
if (saves.Hacked)
{
    Say("hacked");
    return 3;
}

var data = saves.SaveGameData;
// For a person watching the child by hand; the parent reads the file on disk instead.
Say("loaded " + data.Coin);
var deadline = DateTime.UtcNow.AddSeconds(30);
var written = 0;
while (DateTime.UtcNow < deadline)
{
    data.Coin = coin++;
    data.GameOverScoreList.Add(coin % 97);
    if (data.GameOverScoreList.Count > SaveGameData.MaxGameOverScores) data.GameOverScoreList.RemoveAt(0);
    data.HighScore = Math.Max(data.HighScore, coin % 1000);
    if (!saves.SaveGame()) return 4;
    if (++written == 1) Say("saving");
}
return 0;

// Straight to the pipe: the parent times its kill from these lines.
static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}
