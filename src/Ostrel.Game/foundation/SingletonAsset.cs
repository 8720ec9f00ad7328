using Ostrel.Platform;

namespace Ostrel;

/// <summary>A data asset reached through its type: the first loaded asset of that type.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    static T? _instance;
    // The library the cached asset was found in: an asset of an engine that has gone is not kept.
    static ResourceLibrary? _instanceLibrary;

    static SingletonAsset() => RunStatics.Join(Reset);

    static void Reset()
    {
        _instance = null;
        _instanceLibrary = null;
    }

    public static T? Instance
    {
        get
        {
            var library = Engine.Current?.Resources;
            if (_instance == null || _instance.IsDestroyed || _instanceLibrary != library)
            {
                _instance = library?.FirstAsset<T>();
                _instanceLibrary = library;
            }
            return _instance;
        }
    }
}
