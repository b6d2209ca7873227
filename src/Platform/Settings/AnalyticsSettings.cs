/*
 * Holds two file names that the settings file or environment can override.
 */
namespace SirenDash.Platform;

public sealed class AnalyticsSettings
{
    public string File { get; set; } = "Analytics.jsonl";
    public string AttributionFile { get; set; } = "Attribution.jsonl";
}
