using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A state of an <see cref="Animator"/>: the sprite frames, sprite swaps and property curves it plays while
/// current, whether it loops, and what to call when it is entered or has played once. Built fluently:
/// <c>animator.State("Ring").Frames(bell, 12, ringA, ringB).Loop()</c>. Its length is that of its longest
/// track, or the time given by <see cref="Hold"/> when that is longer.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimationTrack> _tracks = new();
    float _hold;

    internal AnimatorState(Animator animator, string name)
    {
        Animator = animator;
        Name = name;
    }

    public Animator Animator { get; }
    public string Name { get; }
    public bool Looping { get; private set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    internal Action? EnterAction { get; private set; }
    internal Action? FinishAction { get; private set; }
    internal readonly List<AnimatorTransition> Transitions = new();

    /// <summary>Seconds one play of the state takes.</summary>
    public float Length
    {
        get
        {
            float length = _hold;
            foreach (var t in _tracks) length = MathF.Max(length, t.Length);
            return length;
        }
    }

    /// <summary>Plays over and over; a looping state never reports that it finished.</summary>
    public AnimatorState Loop(bool loop = true) { Looping = loop; return this; }

    /// <summary>Makes one play last at least this long (a state without tracks lasts 0 s otherwise).</summary>
    public AnimatorState Hold(float seconds) { _hold = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f; return this; }

    /// <summary>Called each time the state becomes current.</summary>
    public AnimatorState OnEnter(Action? action) { EnterAction = action; return this; }

    /// <summary>Called once per entry when a state that does not loop has played to its end.</summary>
    public AnimatorState OnFinished(Action? action) { FinishAction = action; return this; }

    /// <summary>Makes this the state the animator starts in.</summary>
    public AnimatorState AsEntry() { Animator.EntryStateName = Name; return this; }

    public AnimatorState Frames(SpriteRenderer renderer, float framesPerSecond, params Sprite?[] frames)
        => Add(new SpriteFramesTrack(s => renderer.Sprite = s, framesPerSecond, frames));

    public AnimatorState Frames(Image image, float framesPerSecond, params Sprite?[] frames)
        => Add(new SpriteFramesTrack(s => image.Sprite = s, framesPerSecond, frames));

    /// <summary>Shows one sprite while the state is entered.</summary>
    public AnimatorState Sprite(SpriteRenderer renderer, Sprite? sprite) => Frames(renderer, 1, sprite);
    public AnimatorState Sprite(Image image, Sprite? sprite) => Frames(image, 1, sprite);

    /// <summary>Any property through a setter and a blend, keyed by seconds into the state.</summary>
    public AnimatorState Curve<T>(Action<T> set, Func<T, T, float, T> blend, params (float time, T value)[] keys)
        => Add(new CurveTrack<T>(set, blend, keys));

    public AnimatorState Float(Action<float> set, params (float time, float value)[] keys) => Curve(set, TweenLerp.Float, keys);

    public AnimatorState Position(Transform transform, params (float time, Vector3 value)[] keys)
        => Curve(v => transform.Position = v, TweenLerp.Vector3, keys);

    public AnimatorState LocalPosition(Transform transform, params (float time, Vector3 value)[] keys)
        => Curve(v => transform.LocalPosition = v, TweenLerp.Vector3, keys);

    public AnimatorState Scale(Transform transform, params (float time, Vector3 value)[] keys)
        => Curve(v => transform.LocalScale = v, TweenLerp.Vector3, keys);

    /// <summary>Local rotation keyed by Euler angles in degrees, turned the shortest way between keys.</summary>
    public AnimatorState LocalRotation(Transform transform, params (float time, Vector3 eulerAngles)[] keys)
        => Curve(q => transform.LocalRotation = q, TweenLerp.Quaternion, keys.Select(k => (k.time, Transform.FromEuler(k.eulerAngles))).ToArray());

    public AnimatorState AnchoredPosition(RectTransform rect, params (float time, Vector2 value)[] keys)
        => Curve(v => rect.AnchoredPosition = v, TweenLerp.Vector2, keys);

    public AnimatorState Colour(SpriteRenderer renderer, params (float time, Colour value)[] keys)
        => Curve(c => renderer.Colour = c, TweenLerp.Colour, keys);

    public AnimatorState Colour(Graphic graphic, params (float time, Colour value)[] keys)
        => Curve(c => graphic.Colour = c, TweenLerp.Colour, keys);

    /// <summary>A named colour property of a material (as "_color1").</summary>
    public AnimatorState Colour(Material material, string property, params (float time, Colour value)[] keys)
        => Curve(c => material.SetColour(property, c), TweenLerp.Colour, keys);

    /// <summary>Alpha alone: red, green and blue stay as they are at each frame.</summary>
    public AnimatorState Alpha(SpriteRenderer renderer, params (float time, float value)[] keys)
        => Float(a => renderer.Colour = renderer.Colour.WithAlpha(a), keys);

    public AnimatorState Alpha(Graphic graphic, params (float time, float value)[] keys)
        => Float(a => graphic.Colour = graphic.Colour.WithAlpha(a), keys);

    public AnimatorState Alpha(CanvasGroup group, params (float time, float value)[] keys)
        => Float(a => group.Alpha = a, keys);

    /// <summary>Eases the curve added last between each of its keys (curves are linear otherwise).</summary>
    public AnimatorState Eased(Ease ease)
    {
        switch (_tracks.Count > 0 ? _tracks[^1] : null)
        {
            case CurveTrack<float> f: f.Ease = ease; break;
            case CurveTrack<Vector2> v2: v2.Ease = ease; break;
            case CurveTrack<Vector3> v3: v3.Ease = ease; break;
            case CurveTrack<Quaternion> q: q.Ease = ease; break;
            case CurveTrack<Colour> c: c.Ease = ease; break;
            default: DebugLog.Warning($"{Animator.Name}: state \"{Name}\" has no curve to ease; Eased({ease}) ignored."); break;
        }
        return this;
    }

    /// <summary>A transition out of this state to another, by name.</summary>
    public AnimatorTransition To(string target) => Animator.Transition(Name, target);

    AnimatorState Add(AnimationTrack track) { _tracks.Add(track); return this; }

    internal void Reset() { foreach (var t in _tracks) t.Reset(); }

    internal void Apply(float time) { foreach (var t in _tracks) t.Apply(time); }
}
