using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrel.Platform;

namespace Ostrel.Bench;

/// <summary>
/// The engine's per-frame animation and visibility work against plain loops over the same data: 500
/// animators, each playing a looping four-frame sprite state and a position curve, with a bool flipping
/// them between two states now and then; and one visibility pass of 2,000 sprites under a panning camera,
/// against a plain 2D overlap test and against the pass's own box test from a bare loop.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    public const int AnimatorCount = 500;
    public const int SpriteCount = 2_000;

    HeadlessHost? _host;
    Animator[] _animators = [];
    SpriteRenderer[] _animated = [];
    SpriteRenderer[] _sprites = [];
    Sprite[] _frames = [];
    Camera? _camera;
    AnimatorSystem? _animatorSystem;
    VisibilitySystem? _visibility;
    float _time;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.WriteToConsole = false;
        _host = new HeadlessHost(frameTime: 1f / 60f);
        _frames = [new("A.svg"), new("B.svg"), new("C.svg"), new("D.svg")];
        _animators = new Animator[AnimatorCount];
        _animated = new SpriteRenderer[AnimatorCount];
        for (int i = 0; i < AnimatorCount; i++)
        {
            var o = new SceneObject($"Figure {i}");
            var renderer = o.Add<SpriteRenderer>(r => r.Size = Vector2.One);
            var animator = o.AddComponent<Animator>();
            animator.State("Walk").Frames(renderer, 12, _frames).LocalPosition(o.Transform, (0f, Vector3.Zero), (1f, Vector3.UnitX)).Loop();
            animator.State("Stand").Sprite(renderer, _frames[0]);
            animator.Transition("Walk", "Stand").When("standing", true);
            animator.Transition("Stand", "Walk").When("standing", false);
            _animators[i] = animator;
            _animated[i] = renderer;
            renderer.Enabled = false; // kept out of the visibility pass, which is measured on its own
        }
        _sprites = new SpriteRenderer[SpriteCount];
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject($"Sprite {i}");
            o.Transform.Position = new Vector3(i % 100 - 50, i / 100 - 10, 0);
            _sprites[i] = o.Add<SpriteRenderer>(r => r.Size = Vector2.One);
        }
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _host.Frames(3);
        _animatorSystem = AnimatorSystem.For(_host.Engine);
        _visibility = VisibilitySystem.For(_host.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainAnimationLoop()
    {
        _time += 1f / 60f;
        bool standing = (++_frame / 30) % 2 == 1;
        for (int i = 0; i < _animated.Length; i++)
        {
            var r = _animated[i];
            r.Sprite = standing ? _frames[0] : _frames[(int)(_time * 12) % 4];
            if (!standing) r.Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, Vector3.UnitX, _time % 1f);
        }
    }

    [Benchmark]
    public void AnimatorsStep()
    {
        bool standing = (++_frame / 30) % 2 == 1;
        foreach (var a in _animators) a.SetBool("standing", standing);
        _animatorSystem!.Update();
    }

    [Benchmark]
    public void PlainViewTest()
    {
        var camera = _camera!;
        camera.Transform.Position = new Vector3(MathF.Sin(++_frame * 0.01f) * 40, 0, -10);
        var half = camera.HalfExtentAt(0);
        var centre = camera.Transform.Position;
        int seen = 0;
        foreach (var s in _sprites)
        {
            var p = s.Transform.Position;
            if (MathF.Abs(p.X - centre.X) < half.X + 0.5f && MathF.Abs(p.Y - centre.Y) < half.Y + 0.5f) seen++;
        }
        _seen = seen;
    }

    int _seen;

    /// <summary>The floor under the pass: the same box-in-view test of each sprite from a bare loop, without the notices' bookkeeping.</summary>
    [Benchmark]
    public void SameViewTestFromABareLoop()
    {
        var camera = _camera!;
        camera.Transform.Position = new Vector3(MathF.Sin(++_frame * 0.01f) * 40, 0, -10);
        var volume = camera.Volume();
        int seen = 0;
        foreach (var s in _sprites)
        {
            var (min, max) = s.LocalBox;
            if (volume.Overlaps(s.Transform.LocalToWorld, min, max)) seen++;
        }
        _seen = seen;
    }

    [Benchmark]
    public void VisibilityPass()
    {
        _camera!.Transform.Position = new Vector3(MathF.Sin(++_frame * 0.01f) * 40, 0, -10);
        _visibility!.Update();
    }
}
