using SirenDash.Engine;

namespace SirenDash.Authoring;

/// <summary>The credits settings and the sound table's clip names, read from the game's content folder.</summary>
public sealed record CreditsContent(BitbucketAsset Asset, IReadOnlyList<string>? SoundEffectClipNames)
{
    public const string BitbucketAssetName = "BitbucketAsset";
    public const string AudioAssetName = "AudioAsset";

    public static CreditsContent Load(string contentRoot)
    {
        if (!Directory.Exists(contentRoot)) throw new AuthorUsageException($"content folder '{contentRoot}' does not exist");
        ContentTypes.RegisterAssembly(typeof(BitbucketAsset).Assembly);
        var content = new AssetDatabase(contentRoot);
        // The sound table names its mixer groups; without the mixer kind those references cannot load.
        AudioMixer.RegisterReferences(content);
        var names = new HashSet<string>(content.DataAssetNames, StringComparer.Ordinal);
        if (!names.Contains(BitbucketAssetName))
            throw new AuthorUsageException($"no Data/{BitbucketAssetName}.asset.json under '{contentRoot}'");
        var asset = content.GetDataAsset<BitbucketAsset>(BitbucketAssetName);

        // Without the sound table there is no registry to credit sounds from.
        IReadOnlyList<string>? clips = null;
        if (names.Contains(AudioAssetName) && content.GetDataAsset(AudioAssetName) is ISoundEffectTable table)
        {
            var list = new List<string>();
            foreach (var clip in table.SoundEffectClipsInTableOrder)
                if (clip is not null) list.Add(clip.Name);
            clips = list;
        }
        return new CreditsContent(asset, clips);
    }
}
