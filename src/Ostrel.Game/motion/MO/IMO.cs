using Ostrel.Platform;

namespace MO;

/// <summary>A mover of the multistage family: each move hands back the tween that carries it out.</summary>
public interface IMO
{
    Tween MoveObject();
    Tween MoveObject(bool toggle);
    MovableObjectType GetMovableObjectType();
}
