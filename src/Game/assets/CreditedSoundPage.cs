namespace SirenDash;

/// <summary>The source page of one credited sound.</summary>
public sealed class CreditedSoundPage
{
    public string Name = string.Empty;
    public string URL = string.Empty;
}
