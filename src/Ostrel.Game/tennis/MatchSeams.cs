using Ostrel.Platform;

namespace Ostrel.Tennis;

// The places where the match meets the parts of a match scene that come on their own components: the racket
// buttons and match interface, the info panel, the score, the announcement texts, the poses, a tournament
// and the camera's opening move. The match plays on without any of them: an absent info panel counts as
// clear, an absent score leaves points uncounted, absent poses leave the figure as it stands.

/// <summary>The match interface: racket buttons, bars, scoreboard and serve toggler.</summary>
public interface ITennisMatchUI
{
    SceneObject SceneObject { get; }
    /// <summary>Give both racket buttons the match.</summary>
    void Initialize(TennisController controller);
    /// <summary>Move the scoreboard, the rackets and the bars in.</summary>
    void ShowAll();
    void ToggleRacketLock(bool locked);
    /// <summary>Show the serve toggler (after a match that leads nowhere else).</summary>
    void ShowToggler();
}

/// <summary>The info panel the serve steps wait on.</summary>
public interface ITennisInfoPanel
{
    /// <summary>No message is queued or showing.</summary>
    bool isClear { get; }
}

/// <summary>The score of the match, on the controller's object.</summary>
public interface ITennisScore
{
    bool isGameEndless { get; }
    void ResetScore();
}

/// <summary>The texts of the match's announcements.</summary>
public interface ITennisMessages
{
    /// <summary>The serve announcement, joined to the server's name; none when the table has no such text.</summary>
    string? ServeAnnouncement { get; }
}

/// <summary>The costume a character wears in a scene.</summary>
public enum TennisSkin { Casual = 0, Tournament = 1, Tryouts = 2 }

/// <summary>A character's poses, next to the character.</summary>
public interface ITennisPoses
{
    void InitVisuals(TennisSkin skin);
    void ChangeToServe();
    void ChangeToIdle();
    void ChangeToPickUp();
    void ChangeToMiss();
}

/// <summary>Marks a match that is a tournament's: the serve toggler stays hidden after it.</summary>
public interface ITennisTournament
{
}

/// <summary>The camera's opening move.</summary>
public interface ITennisCameraMove
{
    void Play();
}
