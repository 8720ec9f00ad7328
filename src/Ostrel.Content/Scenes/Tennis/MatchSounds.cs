using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// The match's sounds beyond the racket's knock (which each hit makes itself) and the out call (the ball's):
/// a serve's heavier hit, the ultimate's swish, and the court's surroundings as a bed under the match.
/// </summary>
public sealed class MatchSounds : Component
{
    public GameSound.Group ambience = GameSound.Group.AMBIENCE_BIRDS;

    public static MatchSounds Add(Court court, CourtSurroundings surroundings)
        => court.Controller.SceneObject.Add<MatchSounds>(s =>
            s.ambience = surroundings == CourtSurroundings.Dunes ? GameSound.Group.AMBIENCE_BIRDS : GameSound.Group.AMBIENCE_BIRDS_HARDER);

    protected override void OnStart() => GameSound.Instance.Play(ambience);

    protected override void OnEnable()
    {
        TennisEvent<BallHit>.AddListener(OnHit);
        TennisEvent<UltimateHit>.AddListener(OnUltimate);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallHit>.RemoveListener(OnHit);
        TennisEvent<UltimateHit>.RemoveListener(OnUltimate);
    }

    void OnHit(BallHit e)
    {
        if (e.Character.isServing) GameSound.Instance.Play(GameSound.Group.TENNIS_HARD_SERVE);
    }

    void OnUltimate(UltimateHit e) => GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_FASTER);
}
