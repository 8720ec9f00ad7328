using Ostrel.Platform;

namespace Ostrel;

/// <summary>A data asset reached through its type: the first loaded asset of that type.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
                _instance = Engine.Current?.Resources.FirstAsset<T>();
            return _instance;
        }
    }
}
