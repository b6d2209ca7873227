namespace SirenDash.Authoring;

/// <summary>The game's store pages, derived from the project folder's name rather than typed.</summary>
public sealed record StoreAddresses(string AndroidURL, string IOSURL, int AppleID)
{
    public const string AndroidDetailsPath = "/store/apps/details?id=";

    public const string AndroidErrorMessage = "Build Error - Android store page URL not setup properly.\nWill fail android publish build.";

    public const string IOSErrorMessage = "Build Error - iOS store page URL not setup properly.\nWill fail iOS publish build.";

    /// <summary>The project folder: the second-to-last part of the data path split on "/".</summary>
    public static string ProjectFolderName(string dataPath)
    {
        var parts = dataPath.Split('/');
        return parts.Length >= 2 ? parts[^2] : parts[0];
    }

    /// <summary>"My Game-2" gives the Android id suffix "mygame2" and the iOS slug "my-game-2".</summary>
    public static StoreAddresses Derive(string dataPath, StoreSettings settings, int appleId)
    {
        if (appleId <= 0) appleId = 0;
        var folder = ProjectFolderName(dataPath).ToLowerInvariant();
        var android = settings.AndroidStoreAddress + AndroidDetailsPath + settings.ApplicationIdPrefix
            + folder.Replace("-", string.Empty).Replace(" ", string.Empty);
        var ios = settings.IOSStoreAddress + "/ca/app/" + folder.Replace(" ", "-") + "/id" + appleId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "?mt=8";
        return new StoreAddresses(android, ios, appleId);
    }

    public CreditsStoreData ToCredits() => new(AndroidURL, IOSURL, AppleID);

    /// <summary>Opens the Android page, or logs the build error when it is empty.</summary>
    public static bool TestAndroidURL(string androidUrl, Action<string> open) => Test(androidUrl, AndroidErrorMessage, open);

    public static bool TestIOSURL(string iosUrl, Action<string> open) => Test(iosUrl, IOSErrorMessage, open);

    private static bool Test(string url, string error, Action<string> open)
    {
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogError(error);
            return false;
        }
        open(url);
        return true;
    }
}
