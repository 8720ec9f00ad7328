namespace Ostrel.Tennis.Events;

/// <summary>A character hit the ball (serves too).</summary>
public sealed class BallHit(TennisCharacter character) : TennisEvent<BallHit>
{
    public TennisCharacter Character { get; } = character;
}

/// <summary>The ball left play: the rally is over.</summary>
public sealed class BallOutOfBounds(TennisBall ball) : TennisEvent<BallOutOfBounds>
{
    public TennisBall Ball { get; } = ball;
}

/// <summary>A hit made with the ultimate active.</summary>
public sealed class UltimateHit(TennisCharacter character) : TennisEvent<UltimateHit>
{
    public TennisCharacter Character { get; } = character;
}

public enum StatType { Skill = 0, Health = 1 }

/// <summary>A character's stat now stands at <see cref="Amount"/> (0 to 1), for the stat bars.</summary>
public sealed class StatIncrease(TennisCharacter.Type type, float amount, StatType stat) : TennisEvent<StatIncrease>
{
    public readonly float Amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
    public TennisCharacter.Type Type { get; } = type;
    public readonly StatType Stat = stat;
}

/// <summary>Show a splash screen: the player's hit, the opponent's, or a neutral one for anything else.</summary>
public sealed class ShowSplashscreen : TennisEvent<ShowSplashscreen>
{
    public readonly Splashscreen.Type Type;

    public ShowSplashscreen(TennisCharacter.Type characterType)
    {
        // Player 0 -> PlayerHit 1, Enemy 1 -> EnemyHit 0, Undefined -1 -> PlayerMisc 2.
        int value = 1 - (int)characterType;
        Type = value is >= 0 and <= 2 ? (Splashscreen.Type)value : Splashscreen.Type.EnemyHit;
    }
}

/// <summary>A message for the info panel: serve announcements, faults, rules, the end of the match.</summary>
public sealed class SendInfoMessage : TennisEvent<SendInfoMessage>
{
    public SendInfoMessage(string text, InfoData.Type type) => Data = new InfoData(type, text, null);
    public SendInfoMessage(string text, InfoData.Type type, TennisCharacter? character) => Data = new InfoData(type, text, character);

    public InfoData Data { get; }
}

/// <summary>One info-panel message: its kind, its text and the character it is about (none for most).</summary>
public readonly record struct InfoData(InfoData.Type type, string text, TennisCharacter? character)
{
    public enum Type { Serve = 0, Fault = 1, Message = 2, GameEnd = 3, Rule = 4 }
}
