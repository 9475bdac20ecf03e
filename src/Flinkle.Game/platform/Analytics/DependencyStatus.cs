namespace Flinkle.Game.Platform.Analytics;

/// <summary>The answer of the second analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableOther,
}
