using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Input;

/// <summary>
/// A headless 1080 x 1920 screen stepped in frames of 1/50 s (one physics step a frame), with a canvas at
/// the reference size and the log captured. Objects are built and woken at once.
/// </summary>
public sealed class MotionWorld : IDisposable
{
    public const float FrameTime = 0.02f;

    public MotionWorld(float frameTime = FrameTime)
    {
        GameTime.CanBeToggled = true;
        GameTime.IsPaused = false;
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(1080, 1920), WriteLogFile = false }, frameTime);
        Log = new LogCapture();
        Canvas = Engine.Lifecycle.Build(() =>
        {
            var canvas = new SceneObject("Canvas", rectangle: true);
            canvas.Add<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
            canvas.AddComponent<Canvas>();
            return canvas;
        });
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public SceneObject Canvas { get; }
    public Engine Engine => Host.Engine;

    /// <summary>A world object with one authored component, woken at once; it starts on the next frame.</summary>
    public T Thing<T>(Action<T>? author = null, Vector3 position = default, string name = "Thing") where T : Component, new()
        => Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject(name);
            o.Transform.Position = position;
            return o.Add(author ?? (_ => { }));
        });

    public void Dispose()
    {
        GameTime.IsPaused = false;
        Log.Dispose();
        Host.Dispose();
    }
}
