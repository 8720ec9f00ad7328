using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A fading trail behind a moving object: points laid down as it moves (at least <see cref="MinVertexDistance"/>
/// apart), each living <see cref="Time"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Component
{
    readonly List<(Vector3 position, float born)> _points = new();

    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0);
    public bool Emitting { get; set; } = true;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    public int PositionCount => _points.Count;

    /// <summary>The points from oldest to newest, with their age as a fraction of the lifetime (1 = about to vanish).</summary>
    public IEnumerable<(Vector3 position, float age)> Points()
    {
        float now = Engine.Clock.Time;
        foreach (var (position, born) in _points) yield return (position, Time > 0 ? Math.Clamp((now - born) / Time, 0, 1) : 1);
    }

    public void Clear() => _points.Clear();

    protected override void OnEnable()
    {
        RenderList.For(Engine).Trails.Add(this);
        _points.Clear();
    }

    protected override void OnDisable() => RenderList.For(Engine).Trails.Remove(this);

    protected override void OnLateFrame()
    {
        float now = Engine.Clock.Time;
        _points.RemoveAll(p => now - p.born > Time);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].position, position) >= MinVertexDistance) _points.Add((position, now));
    }
}
