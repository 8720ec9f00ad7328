using Translations;

namespace Ostrel.Tennis;

/// <summary>
/// The table of the match's announcements, one text per kind (the first entry of a kind is the one used).
/// The texts are authored in Lithuanian; each is keyed by its kind, so the English file follows it.
/// </summary>
public sealed class TennisMessages : MessageTableAsset, ITennisMessages
{
    public enum TennisMessageType
    {
        PLAYER_SKILL_MISS = 0, PLAYER_HEALTH_MISS = 1, ENEMY_HEALTH_MISS = 2, ENEMY_SKILL_MISS = 3,
        OUT_OF_BOUNDS = 4, ON_NET_HIT = 5, PLAYER_SERVE = 6, ENEMY_SERVE = 7, PLAYER_WIN = 8, ENEMY_WIN = 9,
        DEUCE = 10, PLAYER_GAME_POINT = 11, ENEMY_GAME_POINT = 12, PLAYER_GAME_POINT_ADDED = 13,
        ENEMY_GAME_POINT_ADDED = 14, SERVE_SWITCH = 15,
    }

    /// <summary>One announcement: its authored text, its kind and its translation record.</summary>
    public sealed class TennisMessage(string text, TennisMessageType type, TennisMessages? owner = null)
        : Message(type.ToString(), text, owner)
    {
        public TennisMessageType Type { get; } = type;
    }

    public List<TennisMessage> tennisMessages = new();

    /// <summary>Adds an announcement to the table.</summary>
    public TennisMessages With(TennisMessageType type, string text)
    {
        tennisMessages.Add(new TennisMessage(text, type, this));
        return this;
    }

    /// <summary>The current language's text of the first message of that kind; none when the table has no such kind.</summary>
    public string? GetTennisMessageByType(TennisMessageType type)
    {
        foreach (var message in tennisMessages)
            if (message.Type == type) return Read(message);
        return null;
    }

    public string? ServeAnnouncement => GetTennisMessageByType(TennisMessageType.ENEMY_SERVE);

    protected override IEnumerable<Message> Messages => tennisMessages;
}
