using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A component reached through its type. The instance is found among the loaded scenes on first use and
/// cached until it is destroyed; it lives only as long as its scene.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static readonly object Lock = new();
    static T? m_Instance;

    static Singleton() => RunStatics.Join(Reset);

    static void Reset() { lock (Lock) m_Instance = null; }

    public static T? Instance
    {
        get
        {
            lock (Lock)
            {
                var engine = Engine.Current;
                if (m_Instance != null && !m_Instance.IsDestroyed && engine != null && m_Instance.Engine == engine)
                    return m_Instance;
                m_Instance = null;
                if (engine == null) return null;
                var found = engine.Scenes.FindAll<T>();
                if (found.Count == 0) return null;
                if (found.Count > 1)
                {
                    DebugLog.Warning("There should never be more than one [Singleton] Instance of type " + typeof(T).FullName
                        + " in the scene, but " + found.Count + " were found. The first instance found will be used, and all others will be destroyed.");
                    for (int i = 1; i < found.Count; i++) found[i].Destroy();
                }
                m_Instance = found[0];
                return m_Instance;
            }
        }
    }
}
