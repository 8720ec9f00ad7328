using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Motion;

/// <summary>
/// A small scene on the headless host: a 1080 x 1920 screen, a canvas with the reference scaler, and
/// helpers that build a UI or world element with a movable object authored on it. Frames are 1/50 s.
/// </summary>
public sealed class MovableObjectFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public MovableObjectFixture(float screenWidth = 1080, float screenHeight = 1920)
    {
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(screenWidth, screenHeight), WriteLogFile = false }, FrameTime);
        Log = new LogCapture();
        Canvas = new SceneObject("Canvas", rectangle: true);
        Scaler = Canvas.Add<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1080, 1920); s.MatchWidthOrHeight = 0.5f; });
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SceneObject Canvas { get; }
    public CanvasScaler Scaler { get; }
    public Engine Engine => Host.Engine;

    /// <summary>A panel under the canvas with a canvas group (unless told otherwise) and a movable object.</summary>
    public MovableObject Panel(Action<MovableObject> author, bool canvasGroup = true, bool image = false, SceneObject? parent = null)
        => Engine.Lifecycle.Build(() =>
        {
            var panel = new SceneObject("Panel", rectangle: true, parent: parent ?? Canvas);
            if (canvasGroup) panel.AddComponent<CanvasGroup>();
            if (image) panel.AddComponent<Image>();
            return panel.Add(author);
        });

    /// <summary>A world element with a sprite renderer and collider (or a mesh) and a movable object.</summary>
    public MovableObject WorldElement(Action<MovableObject> author, bool sprite = true, bool mesh = false)
        => Engine.Lifecycle.Build(() =>
        {
            var thing = new SceneObject("Thing");
            if (sprite) { thing.AddComponent<SpriteRenderer>(); thing.AddComponent<SpriteCollider>(); }
            if (mesh) thing.AddComponent<MeshRenderer>();
            return thing.Add(author);
        });

    public void Seconds(float seconds) => Host.Seconds(seconds);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
