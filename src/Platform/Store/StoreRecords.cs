using System.Text.Json;

namespace SirenDash.Platform;

/// <summary>
/// The simulated store's own account of what the player bought: a JSON file in the data folder,
/// apart from the game's profile, so a restore can find purchases the profile has lost.
/// </summary>
public sealed class StoreRecords
{
    public List<StoreTransaction> Transactions { get; set; } = new();

    public static StoreRecords Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new StoreRecords();
            return JsonSerializer.Deserialize<StoreRecords>(File.ReadAllText(path), SettingsLoader.Options) ?? new StoreRecords();
        }
        catch (JsonException)
        {
            // A damaged record file is the store's loss, not the game's: start a new one.
            return new StoreRecords();
        }
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(this, SettingsLoader.Options));
        File.Move(tmp, path, overwrite: true);
    }

    public bool Owns(string productId)
    {
        foreach (var t in Transactions)
            if (t.ProductId == productId && t.Type == Engine.ProductType.NonConsumable) return true;
        return false;
    }
}
