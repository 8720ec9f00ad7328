using Ostrel.Platform;

namespace Ostrel;

/// <summary>The game's settings and the player's story choices in the key-value store. Booleans are stored as 1 and 0.</summary>
public static class ChoiceManager
{
    public enum SettingsType
    {
        ShownSplashScreen = 0,
        FirstAppOpen = 1,
        CurrentLanguage = 2,
        Section = 3,
        Chapter = 4,
        Episode = 5,
        GameInProgress = 6,
        Sound = 7,
        Music = 8,
    }

    public enum ChoiceType
    {
        TomTookFlowers = 0,
        TomDefendedMilda = 1,
        TomAnsweredMilda = 2,
        CoughedOnEdga = 3,
        WashedHands = 4,
    }

    // Without a running engine, values are kept in memory for this process only.
    static readonly IKeyValueStore NoStore = new MemoryKeyValueStore();
    static IKeyValueStore Store => Engine.Current?.Store ?? NoStore;

    public static bool KeyExists(string playerPrefValueName) => Store.HasKey(playerPrefValueName);

    public static void DeleteKey(string playerPrefValueName) => Store.DeleteKey(playerPrefValueName);

    public static bool GetBoolValue(string playerPrefValueName)
    {
        if (!Store.HasKey(playerPrefValueName))
        {
            DebugLog.Info("Key doesn't exist, returning default value (false).");
            return false;
        }
        return IntToBool(Store.GetInt(playerPrefValueName));
    }

    public static int GetIntValue(string playerPrefValueName)
    {
        if (!Store.HasKey(playerPrefValueName))
        {
            DebugLog.Info("Key doesn't exist, returning default value (0).");
            return 0;
        }
        return Store.GetInt(playerPrefValueName);
    }

    public static void SetBoolValue(string playerPrefValueName, bool value) => Store.SetInt(playerPrefValueName, BoolToInt(value));
    public static void SetIntValue(string playerPrefValueName, int value) => Store.SetInt(playerPrefValueName, value);

    public static bool IntToBool(int integerValue) => integerValue == 1;
    public static int BoolToInt(bool boolValue) => boolValue ? 1 : 0;

    public static string Key(SettingsType type) => Name(type);
    public static string Key(ChoiceType type) => Name(type);

    public static bool SettingKeyExists(SettingsType type) => KeyExists(Key(type));
    public static void DeleteSettingsKey(SettingsType type) => DeleteKey(Key(type));
    public static bool GetSettingsBoolValue(SettingsType type) => GetBoolValue(Key(type));
    public static int GetSettingsIntValue(SettingsType type) => GetIntValue(Key(type));
    public static void SetSettingsValueBool(SettingsType type, bool value) => SetBoolValue(Key(type), value);
    public static void SetSettingsValueInt(SettingsType type, int value) => SetIntValue(Key(type), value);

    public static void SetChoiceBoolValue(ChoiceType type, bool value) => SetBoolValue(Key(type), value);
    public static void SetChoiceIntValue(ChoiceType type, int value) => SetIntValue(Key(type), value);
    public static bool GetChoiceBoolValue(ChoiceType type) => GetBoolValue(Key(type));
    public static int GetChoiceIntValue(ChoiceType type) => GetIntValue(Key(type));

    // A value outside the enumeration can only come from faulty authoring.
    static string Name<TEnum>(TEnum value) where TEnum : struct, Enum
        => Enum.IsDefined(value) ? value.ToString() : throw new ArgumentOutOfRangeException(nameof(value), value, $"Not a {typeof(TEnum).Name} value.");
}
