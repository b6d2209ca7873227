namespace SirenDash.AdServer;

/// <summary>A game on the cross-promotion list; its icon is drawn in <see cref="IconColor"/>.</summary>
public sealed class PromotedGame
{
    public int Pid { get; set; }
    public string RedirectURL { get; set; } = string.Empty;
    public string IconColor { get; set; } = "#3080E0";
}
