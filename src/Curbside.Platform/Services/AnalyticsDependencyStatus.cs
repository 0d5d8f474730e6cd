namespace Curbside.Platform.Services;

/// <summary>The answer of the analytics service's start-up check; 0 means everything it needs is there.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,

    /// <summary>The event log's path is taken by something that is not a file.</summary>
    UnavailableInvalid = 1,

    /// <summary>The event log may not be written.</summary>
    UnavailablePermission = 2,

    UnavailableOther = 3,
}
