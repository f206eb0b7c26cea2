namespace Wreckyard.Desktop.CommandLine;

/// <summary>The graphics quality asked for with <c>--quality</c>.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
