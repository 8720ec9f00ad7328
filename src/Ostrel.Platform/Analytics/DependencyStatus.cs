namespace Ostrel.Platform;

/// <summary>What the analytics client's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The data folder cannot be created or written.</summary>
    UnavailablePermission,
    UnavailableOther,
}
