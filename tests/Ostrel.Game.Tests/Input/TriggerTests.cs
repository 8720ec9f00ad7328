/*
 * Moves tagged bodies through trigger zones in a simulated world and counts the callbacks that
 * fire. Walker builds a kinematic body and Walk moves it a little each frame, so that an overlap
 * exists during some frame; the ball instead falls under physics. Zones are built first and their
 * callbacks attached before anything reaches them, since an earlier entry would go uncounted. Each
 * test case gets its own _world.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Input;

public sealed class TriggerTests : IDisposable
{
    readonly MotionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A walker with a kinematic body, moved by hand, so the physics sees it cross the zones.</summary>
    Rigidbody Walker(string tag, Vector3 at) => _world.Engine.Lifecycle.Build(() =>
    {
        var o = new SceneObject($"Walker {tag}") { Tag = tag };
        o.Transform.Position = at;
        o.Add<BoxCollider>(b => b.Size = new Vector3(0.5f, 1, 0.5f));
        return o.Add<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
    });

    /// <summary>
    /// Moves the walker in equal steps with one frame after each, ending exactly at toX. From 0 to
    /// 6 in 30 steps it advances 0.2 a frame, less than the width of the zones, so it cannot jump
    /// over one between frames.
    /// </summary>
    void Walk(Rigidbody walker, float toX, int steps)
    {
        // The start is read once, before the loop, because the loop changes the position it comes
        // from.
        float from = walker.Transform.Position.X;
        for (int i = 1; i <= steps; i++)
        {
            walker.Transform.Position = walker.Transform.Position with { X = from + (toX - from) * i / steps };
            _world.Host.Frame();
        }
    }

    [Fact]
    public void A_trigger_zone_fires_once_per_entry_for_the_tags_it_listens_to_and_for_no_other()
    {
        var entered = new List<string>();
        var zone = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Gate");
            o.Transform.Position = new Vector3(3, 0, 0);
            // The zone spans x 2.5 to 3.5 and a walker reaches 0.25 to either side, so they
            // overlap while the walker is between 2.25 and 3.75. That lasts several frames but
            // must count as one entry.
            o.Add<BoxCollider>(b => { b.Size = new Vector3(1, 2, 2); b.IsTrigger = true; });
            return o.Add<OnTriggerEnterEvent>(e => e.tags = ["Player", "Ball"]);
        });
        var player = Walker("Player", Vector3.Zero);
        var stranger = Walker("player", new Vector3(0, 0, 0.1f));
        zone.onEnter.Add(() => entered.Add("entered"));
        _world.Host.Frame();

        Walk(player, 6, 30);
        Assert.Single(entered);
        Walk(player, 0, 30); // through it again, the other way
        Assert.Equal(2, entered.Count);
        Walk(stranger, 6, 30); // a tag differing in case is another tag
        Assert.Equal(2, entered.Count);
        Assert.True(zone.ContainsTag("Ball"));
        Assert.False(zone.ContainsTag("ball"));
        // An empty tag matches nothing in the list.
        Assert.False(zone.ContainsTag(""));
    }

    [Fact]
    public void A_falling_ball_tagged_for_the_zone_fires_it_once_as_it_drops_through()
    {
        int entered = 0;
        var zone = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Pond");
            // The zone's top is at y 0.5 and the ball's radius is 0.2, so a ball dropped from y 3
            // first touches it when its centre is at 0.7.
            o.Add<BoxCollider>(b => { b.Size = new Vector3(4, 1, 4); b.IsTrigger = true; });
            return o.Add<OnTriggerEnterEvent>(e => e.tags = ["Ball"]);
        });
        zone.onEnter.Add(() => entered++);
        _world.Engine.Lifecycle.Build(() =>
        {
            var ball = new SceneObject("Ball") { Tag = "Ball" };
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.Add<SphereCollider>(s => s.Radius = 0.2f);
            ball.AddComponent<Rigidbody>();
        });
        _world.Host.Seconds(1.5f);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void A_hopping_figure_with_a_trigger_hops_at_once_when_something_enters_and_only_the_first_time()
    {
        int triggered = 0;
        var trigger = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Crab");
            var poses = Enumerable.Range(0, 2).Select(i => new SceneObject($"Pose{i}", parent: o).AddComponent<SpriteRenderer>()).ToList();
            o.Add<SpriteChangerPositions>(c =>
            {
                c.spriteRenderers = poses; c.playOnStart = false; c.loop = false; c.disableOnEnd = false;
                // The three positions differ only in z, so the z of the figure tells how many hops
                // it has made.
                c.positionSprites = [new() { Position = new Vector3(3, 0, 0) }, new() { Position = new Vector3(3, 0, 4) }, new() { Position = new Vector3(3, 0, 8) }];
            });
            o.Add<BoxCollider>(b => { b.Size = new Vector3(1, 2, 1); b.IsTrigger = true; });
            return o.AddComponent<SpriteChangerTrigger>();
        });
        trigger.onTriggered.Add(() => triggered++);
        var walker = Walker("Player", Vector3.Zero);
        _world.Host.Frame();
        Walk(walker, 3, 15);
        Assert.Equal(1, triggered);
        _world.Host.Seconds(0.3f);
        Assert.Equal(new Vector3(3, 0, 4), trigger.Transform.Position);
        // The box is switched off after the first entry, which is why nothing that comes later can
        // trigger it.
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        // The walker is put right on the figure's new place. A second trigger would raise the
        // count or move the figure on to z 8.
        walker.Transform.Position = new Vector3(3, 0, 4);
        _world.Host.Seconds(0.5f);
        Assert.Equal(1, triggered);
        Assert.Equal(new Vector3(3, 0, 4), trigger.Transform.Position);
    }
}
