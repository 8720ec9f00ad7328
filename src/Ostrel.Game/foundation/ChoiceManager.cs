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
        StoryFinished = 9,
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

    /// <summary>The key of a setting: its name. A value outside the enumeration logs and yields its number, a key the game never reads.</summary>
    public static string Key(SettingsType type) => Name(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Key(ChoiceType type) => Name(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Faulty authoring may pass a number outside the lists: reads give the default, writes and deletes do nothing.
    public static bool SettingKeyExists(SettingsType type) => Name(type) is { } key && KeyExists(key);
    public static void DeleteSettingsKey(SettingsType type) { if (Name(type) is { } key) DeleteKey(key); }
    public static bool GetSettingsBoolValue(SettingsType type) => Name(type) is { } key && GetBoolValue(key);
    public static int GetSettingsIntValue(SettingsType type) => Name(type) is { } key ? GetIntValue(key) : 0;
    public static void SetSettingsValueBool(SettingsType type, bool value) { if (Name(type) is { } key) SetBoolValue(key, value); }
    public static void SetSettingsValueInt(SettingsType type, int value) { if (Name(type) is { } key) SetIntValue(key, value); }

    public static void SetChoiceBoolValue(ChoiceType type, bool value) { if (Name(type) is { } key) SetBoolValue(key, value); }
    public static void SetChoiceIntValue(ChoiceType type, int value) { if (Name(type) is { } key) SetIntValue(key, value); }
    public static bool GetChoiceBoolValue(ChoiceType type) => Name(type) is { } key && GetBoolValue(key);
    public static int GetChoiceIntValue(ChoiceType type) => Name(type) is { } key ? GetIntValue(key) : 0;

    // A value outside the enumeration can only come from faulty authoring: one log line, and no key.
    static string? Name<TEnum>(TEnum value) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return value.ToString();
        DebugLog.Warning($"{Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name} value; nothing is read or written.");
        return null;
    }
}
