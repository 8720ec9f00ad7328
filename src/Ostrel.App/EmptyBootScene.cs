using Ostrel.Content;
using Ostrel.Platform;

namespace Ostrel.App;

/// <summary>Scene 0 while the content brings no boot scene of its own: nothing in it, so the engine has a scene to run.</summary>
public sealed class EmptyBootScene : SceneDefinition
{
    public override string Name => GameContent.BootSceneName;
    public override void Build(Scene scene) { }
}
