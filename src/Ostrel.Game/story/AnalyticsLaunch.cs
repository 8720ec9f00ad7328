/*
 * Checks the analytics dependencies when the component starts and, back on the main thread, turns
 * event collection on only if the status is Available; any other status is logged as an error and
 * collection is left untouched.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Starts the analytics client once its dependencies are checked.</summary>
public sealed class AnalyticsLaunch : Component
{
    protected override void OnStart()
    {
        AnalyticsClient.CheckAndFixDependenciesAsync().ContinueOnMainThread(status =>
        {
            if (status == DependencyStatus.Available)
            {
                AnalyticsClient.DefaultInstance?.SetAnalyticsCollectionEnabled(true);
                DebugLog.Info("Analytics is ready.");
            }
            else DebugLog.Error("Could not resolve all analytics dependencies: " + status);
        });
    }
}
