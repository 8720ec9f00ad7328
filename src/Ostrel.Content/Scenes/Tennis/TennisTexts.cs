/*
 * Supplies the Lithuanian announcements for a tennis match as a table tied to its translations.
 * Messages gives callers a shared table from the engine's assets, and falls back on Create when
 * there is none.
 */
using Ostrel.Platform;
using Ostrel.Tennis;
using static Ostrel.Tennis.TennisMessages;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>The match's announcements, in Lithuanian (their English is in the Tennis package's EN file).</summary>
public static class TennisTexts
{
    public const string Package = "Tennis";
    public const string MessagesObjectId = "Object_Tennis_Messages";

    /// <summary>The engine's table of announcements, made and registered on first use.</summary>
    public static TennisMessages Messages(Engine engine)
    {
        // The search goes by type alone, so a TennisMessages asset registered elsewhere is
        // returned as it is, whatever its texts.
        if (engine.Resources.FirstAsset<TennisMessages>() is { } table) return table;
        var messages = Create();
        // Without this the next call would find nothing and build a second table.
        engine.Resources.AddAsset(messages);
        return messages;
    }

    /// <summary>
    /// Makes a new, unregistered table on each call. With the name Milda, " suklydo!" reads "Milda
    /// suklydo!" and "Padavimas: " reads "Padavimas: Milda".
    /// </summary>
    public static TennisMessages Create()
    {
        // Each text carries its own spacing: names are joined straight to it.
        var table = new TennisMessages { Name = "TennisMessages" }
            .With(TennisMessageType.PLAYER_SKILL_MISS, "Tavo smūgis nepavyko!")
            .With(TennisMessageType.PLAYER_HEALTH_MISS, "Nespėjai atmušti!")
            .With(TennisMessageType.ENEMY_HEALTH_MISS, " nespėjo atmušti!")
            .With(TennisMessageType.ENEMY_SKILL_MISS, " suklydo!")
            .With(TennisMessageType.OUT_OF_BOUNDS, "Užribis!")
            .With(TennisMessageType.ON_NET_HIT, "Į tinklą!")
            .With(TennisMessageType.PLAYER_SERVE, "Tavo padavimas")
            .With(TennisMessageType.ENEMY_SERVE, "Padavimas: ")
            .With(TennisMessageType.PLAYER_WIN, "Tu laimėjai rungtynes!")
            .With(TennisMessageType.ENEMY_WIN, "Rungtynės pralaimėtos")
            .With(TennisMessageType.DEUCE, "Lygu!")
            .With(TennisMessageType.PLAYER_GAME_POINT, "Tavo pranašumas")
            .With(TennisMessageType.ENEMY_GAME_POINT, "Pranašumas: ")
            .With(TennisMessageType.PLAYER_GAME_POINT_ADDED, "Geimas tau!")
            .With(TennisMessageType.ENEMY_GAME_POINT_ADDED, " laimi geimą")
            .With(TennisMessageType.SERVE_SWITCH, "Keičiamės padavimu");
        // Bound here rather than in Messages, so tables taken straight from Create are bound too.
        table.BindTranslation(Package, MessagesObjectId);
        return table;
    }
}
