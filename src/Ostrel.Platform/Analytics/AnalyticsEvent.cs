namespace Ostrel.Platform;

/// <summary>One logged analytics event: its name and its one string parameter.</summary>
public readonly record struct AnalyticsEvent(DateTime Time, string Name, string Parameter, string Value);
