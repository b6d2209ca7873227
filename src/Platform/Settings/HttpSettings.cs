/*
 * Holds limits for web requests; the byte defaults come to 1,048,576 and 524,288.
 */
namespace SirenDash.Platform;

public sealed class HttpSettings
{
    public int MaxResponseBytes { get; set; } = 1024 * 1024;
    public int MaxImageBytes { get; set; } = 512 * 1024;
    public int MaxImageSide { get; set; } = 2048;
    public double TimeoutSeconds { get; set; } = 30;
    public int MaxRedirects { get; set; } = 3;
}
