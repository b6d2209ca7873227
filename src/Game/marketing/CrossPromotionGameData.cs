namespace SirenDash;

/// <summary>One promoted game as the maker's server lists it; the field names are the JSON keys.</summary>
public sealed class CrossPromotionGameData
{
    public int Pid;
    public string ImageURL = string.Empty;
    public string RedirectURL = string.Empty;
}
