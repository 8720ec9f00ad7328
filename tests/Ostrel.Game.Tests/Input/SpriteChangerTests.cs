/*
 * Runs sprite-changing components in a simulated world and checks where they stand, which pose is
 * opaque and which callbacks fire. Hopper and Walker build figures inside the engine's lifecycle;
 * a test then steps frames through _world.Host and reads the public state of the component. Most
 * tests run one frame before measuring, so that the figure has started and shows its first pose.
 * xUnit creates a new instance of the class for each test, so a world is not shared between tests
 * and is disposed after its own.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Input;

public sealed class SpriteChangerTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, the 0.06 s tolerance used on most arrival times allows about six frames
    /// of lateness.
    /// </summary>
    readonly MotionWorld _world = new(frameTime: 0.01f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The three differ from one another and from the origin. Follow only notices a change of
    /// position, and a figure that was never placed can be told from one that stands at A.
    /// </summary>
    static readonly Vector3 A = new(-2, 0, 0), B = new(0, 1, 0), C = new(2, 0, 0);

    /// <summary>
    /// Builds a figure with one child renderer per pose and, if asked, a shadow that belongs to all
    /// poses. The author callback runs after the renderer lists are set, so it can rely on them or
    /// replace them.
    /// </summary>
    SpriteChangerPositions Hopper(Action<SpriteChangerPositions> author, int poses = 2, bool shadow = true)
        => _world.Engine.Lifecycle.Build(() =>
        {
            var figure = new SceneObject("Figure");
            // ToList creates the children at once and only once; a lazy sequence would add new
            // scene objects each time it was enumerated. With zero poses the list is simply empty.
            var renderers = Enumerable.Range(0, poses).Select(i => new SceneObject($"Pose{i}", parent: figure).AddComponent<SpriteRenderer>()).ToList();
            var constant = shadow ? [new SceneObject("Shadow", parent: figure).AddComponent<SpriteRenderer>()] : new List<SpriteRenderer>();
            return figure.Add<SpriteChangerPositions>(c =>
            {
                c.spriteRenderers = renderers;
                c.constantUseSpriteRenderers = constant;
                author(c);
            });
        });

    static SpriteChangerPositions.PositionSprite At(Vector3 position, bool useOnce = false) => new() { Position = position, UseOnce = useOnce };

    /// <summary>Runs to <paramref name="seconds"/> after the figure started, noting when it arrived where.</summary>
    List<(float Time, Vector3 Position)> Follow(SpriteChangerPositions figure, float seconds, List<float>? finished = null)
    {
        // Time counts from this call, not from the building of the figure, and the first entry is
        // the position held at time 0. So arrivals[1] is the first hop. A hop to the place where
        // the figure already stands leaves no entry.
        var arrivals = new List<(float, Vector3)>();
        float start = _world.Engine.Clock.Time;
        if (finished != null) figure.onFinished.Add(() => finished.Add(_world.Engine.Clock.Time - start));
        var last = figure.Transform.Position;
        arrivals.Add((0, last));
        // The small margin keeps rounding in the summed clock from adding one more frame at the
        // end.
        while (_world.Engine.Clock.Time - start < seconds - 1e-4f)
        {
            _world.Host.Frame();
            // The assignment inside the tuple moves last along with the entry, so a position is
            // noted once however many frames it is held.
            if (figure.Transform.Position != last) arrivals.Add((_world.Engine.Clock.Time - start, last = figure.Transform.Position));
        }
        return arrivals;
    }

    /// <summary>
    /// The default wait of 1 s and fade of 0.1 s make a hop every 1.1 s: B at 1.1 and C at 2.2. The
    /// finish comes one more wait later, at 3.2, and running on to 3.5 leaves time for the last
    /// fade.
    /// </summary>
    [Fact]
    public void Without_a_loop_a_figure_hops_through_its_positions_then_fades_out_and_finishes()
    {
        var finished = new List<float>();
        var figure = Hopper(c => { c.loop = false; c.positionSprites = [At(A), At(B), At(C)]; });
        _world.Host.Frame();
        Assert.Equal(1f, figure.spriteRenderers[0].Colour.A);
        Assert.Equal(0f, figure.spriteRenderers[1].Colour.A);
        var arrivals = Follow(figure, 3.5f, finished);
        Assert.Equal([A, B, C], arrivals.Select(a => a.Position).ToArray());
        // Each wait ends on the first frame past it, so every hop may come a frame or two late.
        Assert.Equal(1.1f, arrivals[1].Time, 0.06f);
        Assert.Equal(2.2f, arrivals[2].Time, 0.06f);
        Assert.Single(finished);
        Assert.Equal(3.2f, finished[0], 0.08f);
        // The poses alternate, the shadow goes with them, and after the end all are faded out.
        Assert.All(figure.spriteRenderers.Concat(figure.constantUseSpriteRenderers), r => Assert.Equal(0f, r.Colour.A, 3));
    }

    /// <summary>
    /// With disableOnEnd off, the callback comes on reaching C at 2.2 s, without the further wait.
    /// Running on to 4 s shows that it does not fire again and that the figure neither moves nor
    /// fades.
    /// </summary>
    [Fact]
    public void Without_a_loop_and_without_the_end_fade_it_finishes_on_arriving_at_the_last_position_and_stays()
    {
        var finished = new List<float>();
        var figure = Hopper(c => { c.loop = false; c.disableOnEnd = false; c.positionSprites = [At(A), At(B), At(C)]; });
        _world.Host.Frame();
        Follow(figure, 4f, finished);
        Assert.Single(finished);
        Assert.Equal(2.2f, finished[0], 0.06f);
        Assert.Equal(C, figure.Transform.Position);
        Assert.Equal(0, figure.ActiveSpriteIndex); // poses 0, 1, 0
        Assert.Equal(1f, figure.spriteRenderers[0].Colour.A, 3);
        Assert.Equal(1f, figure.constantUseSpriteRenderers[0].Colour.A, 3);
    }

    /// <summary>
    /// A wait of 0.5 s plus the 0.1 s fade gives a cycle of 0.6 s, so five cycles end within 3.2 s,
    /// at about 0.6, 1.2, 1.8, 2.4 and 3.0. The callback counts all five, including the second stay
    /// at B, which Follow cannot see as a move.
    /// </summary>
    [Fact]
    public void A_position_used_once_drops_out_and_the_hops_wrap_over_the_shortened_list()
    {
        int looped = 0;
        var figure = Hopper(c => { c.globalTime = 0.5f; c.positionSprites = [At(A, useOnce: true), At(B), At(C)]; });
        figure.onLooped.Add(() => looped++);
        _world.Host.Frame();
        var arrivals = Follow(figure, 3.2f);
        // A, B, then B again (only its renderers fade), then C, B, C.
        Assert.Equal([A, B, C, B, C], arrivals.Select(a => a.Position).ToArray());
        Assert.Equal(2, figure.positionSprites.Count);
        // One more than the four visible moves, because the hop from B to B counts too.
        Assert.Equal(5, looped);
    }

    [Fact]
    public void A_custom_order_fades_each_position_own_renderer_and_custom_times_set_each_wait()
    {
        var figure = Hopper(c =>
        {
            c.customSpriteOrder = true; c.useCustomTime = true; c.loop = false; c.disableOnEnd = false;
            c.positionSprites = [At(A), At(B)];
        }, poses: 2, shadow: false);
        // The renderers exist only once Hopper has returned, so they are assigned here, still
        // before the first frame. They are crossed on purpose: position 0 takes renderer 1, so
        // falling back to the list order would fail the test.
        figure.positionSprites[0].Renderer = figure.spriteRenderers[1];
        figure.positionSprites[0].WaitTime = 0.3f;
        figure.positionSprites[1].Renderer = figure.spriteRenderers[0];
        _world.Host.Frame();
        Assert.Equal(1f, figure.spriteRenderers[1].Colour.A);
        var arrivals = Follow(figure, 1f);
        // The position's own wait of 0.3 s plus the 0.1 s fade; the global time would have given
        // 1.1 s.
        Assert.Equal(0.4f, arrivals[1].Time, 0.06f);
        Assert.Equal(0f, figure.spriteRenderers[1].Colour.A, 3);
        Assert.Equal(1f, figure.spriteRenderers[0].Colour.A, 3);
    }

    /// <summary>
    /// The return is due 1 s after the latest call. The second call comes at 0.6 s, so at 1.2 s the
    /// fast values still hold, and at 1.7 s, which is 1.1 s after that call, the old ones are back.
    /// They are the values from before the first call, although the second was made while the
    /// figure was already hurried.
    /// </summary>
    [Fact]
    public void A_hurried_group_hops_faster_then_returns_to_its_own_pace()
    {
        var figure = Hopper(c => c.positionSprites = [At(A), At(B)]);
        var hurry = _world.Thing<SpriteChangerSpeedChange>(s => { s.positionChangers = [figure]; s.endFadeTime = 0.05f; s.endGlobalTime = 0.2f; s.waitTimeToReturnInitialValues = 1f; });
        _world.Host.Frame();
        hurry.ChangeSpeed();
        Assert.Equal(0.2f, figure.GetGlobalTime());
        Assert.Equal(0.05f, figure.GetFadeTime());
        _world.Host.Seconds(0.6f);
        hurry.ChangeSpeed(); // the pending return starts over
        _world.Host.Seconds(0.6f);
        Assert.Equal(0.2f, figure.GetGlobalTime());
        _world.Host.Seconds(0.5f);
        Assert.Equal(1f, figure.GetGlobalTime());
        Assert.Equal(0.1f, figure.GetFadeTime());
    }

    [Fact]
    public void No_positions_or_no_poses_do_nothing_and_a_removed_pose_fades_out()
    {
        var empty = Hopper(c => c.positionSprites = [], poses: 2);
        var noPoses = Hopper(c => c.positionSprites = [At(A), At(B)], poses: 0, shadow: false);
        // Long enough for two hops at the default pace, so a figure that did play would have left
        // the origin.
        _world.Host.Seconds(2.5f);
        Assert.Equal(Vector3.Zero, empty.Transform.Position);
        Assert.Equal(Vector3.Zero, noPoses.Transform.Position);
        Assert.Empty(_world.Log.Problems);

        // Playing is switched off, so the only fade seen here is the one that the removal causes.
        var figure = Hopper(c => { c.positionSprites = [At(A)]; c.playOnStart = false; }, poses: 3);
        _world.Host.Frame();
        // Taken before the removal, because afterwards index 0 means the next renderer and this
        // one is no longer in the list.
        var first = figure.spriteRenderers[0];
        figure.RemoveSpriteRenderer(0);
        // Twice the default fade time of 0.1 s.
        _world.Host.Seconds(0.2f);
        Assert.Equal(0f, first.Colour.A, 3);
        Assert.Equal(2, figure.spriteRenderers.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => figure.Fade(5, 1));
    }

    /// <summary>
    /// Builds a walker with three poses and an optional idle renderer. The fade of 0.01 s lasts one
    /// frame of this world, so colours settle almost at once.
    /// </summary>
    SpriteChangerMovement Walker(bool idle)
        => _world.Engine.Lifecycle.Build(() =>
        {
            var figure = new SceneObject("Walker");
            var poses = Enumerable.Range(0, 3).Select(i => new SceneObject($"Step{i}", parent: figure).AddComponent<SpriteRenderer>()).ToList();
            var idleRenderer = idle ? new SceneObject("Idle", parent: figure).AddComponent<SpriteRenderer>() : null;
            return figure.Add<SpriteChangerMovement>(m => { m.spriteRenderers = poses; m.idleRenderer = idleRenderer; m.stepLength = 1; m.timeToFade = 0.01f; });
        });

    [Fact]
    public void A_walking_figure_changes_pose_every_step_length_and_shows_its_idle_pose_standing()
    {
        var walker = Walker(idle: true);
        _world.Host.Frame();
        Assert.True(walker.IsIdling);
        Assert.Equal(1f, walker.idleRenderer!.Colour.A);
        var poses = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // The figure is moved from outside and the component works out the distance from its
            // transform, so the move has to come before the frame that should notice it.
            walker.Transform.Position += new Vector3(0.3f, 0, 0);
            _world.Host.Frame();
            poses.Add(walker.ActiveSpriteIndex);
        }
        // Standing, it held the last pose; leaving idle is a step at once, then one every fourth frame (0.3, 0.6, 0.9, 1.2).
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2], poses.ToArray());
        Assert.False(walker.IsIdling);
        _world.Host.Frames(3);
        Assert.True(walker.IsIdling);
        Assert.Equal(1f, walker.idleRenderer.Colour.A, 2);
        Assert.All(walker.spriteRenderers, r => Assert.Equal(0f, r.Colour.A, 2));
    }

    /// <summary>
    /// The jump of 5 units made during the pause changes no pose in the paused frame or in the
    /// first frame after it. Pausing is a static call on GameTime, so the test lifts it again
    /// itself.
    /// </summary>
    [Fact]
    public void A_walking_figure_stands_still_while_the_match_is_paused_and_the_frame_after()
    {
        var walker = Walker(idle: false);
        _world.Host.Frame();
        GameTime.TogglePause(true);
        walker.Transform.Position += new Vector3(5, 0, 0);
        _world.Host.Frame();
        GameTime.TogglePause(false);
        _world.Host.Frame();
        Assert.Equal(0, walker.ActiveSpriteIndex);
        walker.Transform.Position += new Vector3(0.5f, 0, 0);
        _world.Host.Frame();
        // The jump made while paused is counted with the next movement: 5.5 units is one step.
        Assert.Equal(1, walker.ActiveSpriteIndex);
    }

    [Fact]
    public void A_ship_loop_brings_each_frame_to_the_front_in_turn_until_told_to_stop()
    {
        var ship = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Ship");
            var frames = Enumerable.Range(0, 3).Select(i => { var f = new SceneObject($"Frame{i}", parent: o); f.AddComponent<SpriteRenderer>(); return f.Transform; }).ToList();
            return o.Add<LoopShip>(s => { s.frames = frames; s.delay = 0.1f; s.hiddenSortingLayer = 0; s.showingSortingLayer = 5; });
        });
        // A sorting order of 5 marks the frame in front. FindIndex gives -1 if there is none, so a
        // moment without a front frame would show up in the recorded list.
        int Front() => ship.frames.FindIndex(f => f.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder == 5);
        var fronts = new List<int>();
        // 75 frames are 0.75 s. Six changes fit in, not seven, because a turn lasts slightly
        // longer than its delay of 0.1 s.
        for (int i = 0; i < 75; i++)
        {
            _world.Host.Frame();
            // Notes a frame only when it differs from the last one noted, so the list holds the
            // order of turns and not their length.
            if (fronts.Count == 0 || fronts[^1] != Front()) fronts.Add(Front());
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], fronts.ToArray());
        ship.SetMoveLegs(false);
        int inFront = Front();
        // Five times the delay, so a loop still running would have moved on.
        _world.Host.Seconds(0.5f);
        Assert.Equal(inFront, Front());
        // Front finds only the first match, so the count is checked separately to show that no
        // second frame was left in front.
        Assert.Equal(1, ship.frames.Count(f => f.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder == 5));
    }
}
