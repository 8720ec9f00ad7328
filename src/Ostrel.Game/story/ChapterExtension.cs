/*
 * Turns story progress into analytics events. The extension overloads forward to the static
 * SendAnalyticsEvent, which picks a parameter name by event type and passes it with one value to
 * Log. A finished episode is looked up from the component's scene, unlock events take their name
 * from the caller's dictionary, and a share needs neither. An event whose name can't be found is
 * dropped without a log line.
 */
using Ostrel;
using Ostrel.Platform;

namespace Extensions;

/// <summary>The story's analytics events; the scene hand-overs live in the other parts of this class.</summary>
public static partial class ChapterExtension
{
    public enum AnalyticsEventType
    {
        Progress_FinishedEpisode = 0,
        Progress_UnlockedChapter = 1,
        Progress_UnlockedSection = 2,
        Progress_UnlockedEpisode = 3,
        Share = 4,
    }

    const string ProgressEventName = "progress_event";
    const string GeneralEventName = "general_event";
    const string FinishEpisodeEventName = "finished_episode";
    const string UnlockChapterEventName = "unlocked_chapter";
    const string UnlockSectionEventName = "unlocked_section";
    const string UnlockedEpisodeEventName = "unlocked_episode";
    const string SharedEventName = "shared";
    public const string NameKeyName = "Name";

    public static void SendAnalyticsEvent(this Component component, AnalyticsEventType eventType, Dictionary<string, string> data)
        => SendAnalyticsEvent(eventType, data, component);

    /// <summary>
    /// An asset passes no component, so a finished-episode event sent through this overload returns
    /// without logging anything.
    /// </summary>
    public static void SendAnalyticsEvent(this DataAsset asset, AnalyticsEventType eventType, Dictionary<string, string> data)
        => SendAnalyticsEvent(eventType, data, null);

    /// <summary>Sends one "progress_event" with the parameter of its type; the events carry the authored, untranslated names.</summary>
    public static void SendAnalyticsEvent(AnalyticsEventType eventType, IReadOnlyDictionary<string, string>? data, Component? component)
    {
        switch (eventType)
        {
            case AnalyticsEventType.Progress_FinishedEpisode:
                if (component == null) return;
                var sceneName = component.SceneObject.Scene?.Name;
                // The lookup also records the episode it finds as unlocked, so reporting a finish
                // can write progress as well as read it.
                var episode = sceneName == null ? null : ChapterManager.Instance?.GetEpisodeByScene(sceneName);
                if (episode == null || string.IsNullOrEmpty(episode.Name)) return;
                Log(FinishEpisodeEventName, episode.Name);
                break;
            case AnalyticsEventType.Progress_UnlockedChapter:
                LogName(UnlockChapterEventName, data);
                break;
            case AnalyticsEventType.Progress_UnlockedSection:
                LogName(UnlockSectionEventName, data);
                break;
            case AnalyticsEventType.Progress_UnlockedEpisode:
                LogName(UnlockedEpisodeEventName, data);
                break;
            case AnalyticsEventType.Share:
                Log(GeneralEventName, SharedEventName);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "Not an analytics event type.");
        }
    }

    static void LogName(string parameter, IReadOnlyDictionary<string, string>? data)
    {
        // A section or chapter whose authored name is empty sends no unlock event, though its
        // progress key is still written by the caller.
        if (data != null && data.TryGetValue(NameKeyName, out var name) && !string.IsNullOrEmpty(name)) Log(parameter, name);
    }

    /// <summary>
    /// The event name is the same for every type; only the parameter differs. Unlocking a section
    /// named "Winter" logs progress_event with unlocked_section = "Winter". Without a client
    /// instance the call does nothing.
    /// </summary>
    static void Log(string parameter, string value) => AnalyticsClient.DefaultInstance?.LogEvent(ProgressEventName, parameter, value);
}
