/*
 * Builds the full list of sound assets, one row per sound group, each row tying a group to its
 * type, position and clips. A row starts in Sound, which makes the asset, and may pass through
 * chained modifiers that set playback flags on that same object. SoundContent.Register calls
 * Create, adds each asset to the engine's resources and hands the same list to
 * SoundManagerBuilder, so both work with the same instances.
 */
using Ostrel.Platform;
using Ostrel.Sounds;
using G = Ostrel.Sounds.GameSound.Group;
using P = Ostrel.Sounds.GameSound.Positions;
using T = Ostrel.Sounds.GameSound.Types;

namespace Ostrel.Content.Sounds;

/// <summary>The game's sounds: one asset per sound group, with its clips, position and way of playing.</summary>
public static class SoundCatalogue
{
    /// <summary>
    /// The body runs anew on each call, giving a new list of new assets, so code that must share
    /// assets has to pass one result around instead of calling again. The order of clips within a
    /// row carries meaning where InSequence or WithEnds follows.
    /// </summary>
    public static List<SoundSO> Create() =>
    [
        Sound(G.TENNIS_RACKET_HIT, T.Action, P.Foreground, EffectSounds.RacketHit(0), EffectSounds.RacketHit(1), EffectSounds.RacketHit(2)),
        Sound(G.TENNIS_RACKET_MISS, T.Action, P.Foreground, EffectSounds.RacketMiss(0), EffectSounds.RacketMiss(1)),
        Sound(G.TENNIS_HARD_SERVE, T.Action, P.Foreground, EffectSounds.HardServe()),
        Sound(G.TENNIS_RACKET_FASTER, T.Action, P.Foreground, EffectSounds.RacketFaster()),
        Sound(G.TENNIS_OUT_OF_BOUNDS, T.Action, P.Foreground, EffectSounds.OutOfBounds()),
        Sound(G.TENNIS_FIRST_ENEMY_SERVE, T.Action, P.Foreground, EffectSounds.FirstEnemyServe()),
        Sound(G.TENNIS_BALL_BOUNCE, T.Action, P.Mid, EffectSounds.BallBounce(0), EffectSounds.BallBounce(1)),
        Sound(G.TENNIS_NET_HIT, T.Action, P.Mid, EffectSounds.NetHit()),

        Sound(G.AMBIENCE_SEA, T.Ambience, P.Background, AmbienceSounds.Sea()).Looping(),
        Sound(G.AMBIENCE_BIRDS, T.Ambience, P.Mid, AmbienceSounds.Birds()).Looping(),
        Sound(G.AMBIENCE_SEAGULL_FLY_BY, T.Ambience, P.Mid, AmbienceSounds.SeagullFlyBy()),
        Sound(G.AMBIENCE_BIRDS_HARDER, T.Ambience, P.Mid, AmbienceSounds.BirdsHarder()).Looping(),
        Sound(G.AMBIENCE_BIRD_FLY_AROUND, T.Ambience, P.Mid, AmbienceSounds.BirdFlyAround()),
        Sound(G.AMBIENCE_SEA_NIGHT, T.Ambience, P.Background, AmbienceSounds.SeaNight()).Looping(),
        Sound(G.AMBIENCE_CROWD, T.Ambience, P.Background, AmbienceSounds.Crowd()).Looping(),

        Sound(G.ACTION_PHOTO_SHOT, T.Action, P.Foreground, EffectSounds.PhotoShot()),
        Sound(G.ACTION_SHOE_TAP, T.Action, P.Foreground, EffectSounds.ShoeTap(0), EffectSounds.ShoeTap(1), EffectSounds.ShoeTap(2)),
        Sound(G.ACTION_PHOTO_APPEARANCE, T.Action, P.Mid, EffectSounds.PhotoAppearance()),
        Sound(G.ACTION_THROW, T.Action, P.Foreground, EffectSounds.Throw()),
        Sound(G.ACTION_SEAGULL_FOOD_CATCH, T.Action, P.Mid, EffectSounds.SeagullFoodCatch()),
        Sound(G.ACTION_SWIPE, T.Action, P.Foreground, EffectSounds.Swipe()),
        Sound(G.ACTION_MESSAGE, T.Action, P.Foreground, EffectSounds.Message()),
        Sound(G.ACTION_SHEETS, T.Action, P.Mid, EffectSounds.Sheets()),
        Sound(G.MESSENGER_TYPE, T.Action, P.Foreground, EffectSounds.MessengerType()),
        Sound(G.ACTION_ALARM_CLOCK, T.Action, P.Foreground, EffectSounds.AlarmClock()).Looping(),
        Sound(G.ACTION_BRUSH_TEETH, T.Action, P.Mid, EffectSounds.BrushTeeth(0), EffectSounds.BrushTeeth(1), EffectSounds.BrushTeeth(2)).InSequence(),
        Sound(G.ACTION_WASH_HANDS, T.Action, P.Mid, EffectSounds.WashHands()),
        Sound(G.ACTION_EATING, T.Action, P.Mid, EffectSounds.Eating()),

        Sound(G.MUSIC_HOME, T.Music, P.Music, MusicSounds.Clip(MusicSounds.Home)).Looping().Persisting(),
        Sound(G.MUSIC_SEASIDE, T.Music, P.Music, MusicSounds.Clip(MusicSounds.Seaside)).Looping().Persisting(),
        Sound(G.MUSIC_TENNIS_COURT, T.Music, P.Music, MusicSounds.Clip(MusicSounds.TennisCourt)).Looping().Persisting(),
        Sound(G.MUSIC_TENNIS_TUTORIAL, T.Music, P.Music, MusicSounds.Clip(MusicSounds.TennisTutorial)).Looping().Persisting(),

        Sound(G.LOOP_SINK, T.Action, P.Mid, EffectSounds.SinkStart(), EffectSounds.SinkLoop(), EffectSounds.SinkEnd()).WithEnds(),
        Sound(G.UI_BUTTON, T.Action, P.Foreground, EffectSounds.UIButton()),
    ];

    /// <summary>
    /// The name comes from the enum member through Title, which lowers everything after each word's
    /// first letter: UI_BUTTON gives "UiButton". Title slices the first character of each word, so
    /// a group name with a doubled, leading or trailing underscore would throw here. ToList keeps
    /// the clips in argument order.
    /// </summary>
    static SoundSO Sound(G group, T type, P position, params AudioClip[] clips)
        => new() { Name = Title(group), _group = group, _type = type, _position = position, _sound = clips.ToList() };

    /// <summary>
    /// Changes the asset it is given and returns it, as the other modifiers do, so calls chain in
    /// any order. A one-shot such as SeagullFlyBy, which fades at its edges, goes without it.
    /// </summary>
    static SoundSO Looping(this SoundSO sound) { sound._repeatUntilStopped = true; return sound; }
    /// <summary>
    /// Independent of Looping: it sets only its own flag, so the music rows chain both.
    /// </summary>
    static SoundSO Persisting(this SoundSO sound) { sound._persistsBetweenScenes = true; return sound; }
    /// <summary>
    /// Expects three clips in the order start, loop, end, as LOOP_SINK passes them; only SinkLoop
    /// is wrapped to repeat without a seam.
    /// </summary>
    static SoundSO WithEnds(this SoundSO sound) { sound._loopedWithEnds = true; return sound; }
    /// <summary>
    /// The sequence is the argument order: BrushTeeth 0, 1, 2, with strokes of 0.215, 0.225 and
    /// 0.235 s.
    /// </summary>
    static SoundSO InSequence(this SoundSO sound) { sound._isSequence = true; return sound; }

    // TENNIS_RACKET_HIT becomes "TennisRacketHit", the asset's name in log lines.
    static string Title(G group)
        => string.Concat(group.ToString().Split('_').Select(w => w[..1] + w[1..].ToLowerInvariant()));
}
