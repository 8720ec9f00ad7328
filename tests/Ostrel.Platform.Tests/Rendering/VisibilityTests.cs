/*
 * Checks when renderers count as seen by a camera and which notices follow. Watcher components
 * record notices with their frame number, and the helpers build a host of 540 x 960 at 50 frames a
 * second, an orthographic camera and a one-unit sprite. Most tests move or switch something, run a
 * frame and then read the notices, since visibility is brought up to date as the frame runs. The
 * last one calls the visibility system directly to measure what a pass allocates.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// The frame number lets a test check in which frame a notice came as well as how many there
    /// were.
    /// </summary>
    sealed class Watcher : Component
    {
        public readonly List<string> Notices = new();
        protected override void OnBecameVisible() => Notices.Add($"visible@{Engine.Clock.FrameCount}");
        protected override void OnBecameInvisible() => Notices.Add($"invisible@{Engine.Clock.FrameCount}");
    }

    static HeadlessHost Host() => new(new EngineOptions { ScreenSize = new Vector2(540, 960) }, frameTime: 1f / 50f);

    static Camera OrthographicCamera(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        // The size is half the height, and the width follows the screen: 10 × 540 / 960 = 5.625.
        return o.Add<Camera>(c => c.OrthographicSize = 5); // 10 high, 5.625 wide at 540 x 960
    }

    static (SpriteRenderer renderer, Watcher watcher) Seagull(Vector3 at)
    {
        var o = new SceneObject("Seagull");
        o.Transform.Position = at;
        var renderer = o.Add<SpriteRenderer>(r => r.Size = new Vector2(1, 1));
        return (renderer, o.AddComponent<Watcher>());
    }

    [Fact]
    public void A_camera_panning_past_a_sprite_sees_it_come_and_go_once_each_at_the_edges_of_its_view()
    {
        using var host = Host();
        var camera = OrthographicCamera("Camera", new Vector3(-10, 0, -10));
        var (renderer, watcher) = Seagull(new Vector3(0, 0, 0));
        host.Frame();
        // Starting out of view is not a change, so it gives no notice.
        Assert.Empty(watcher.Notices);
        Assert.False(renderer.IsVisible);

        // The view's right edge is at x + 2.8125; the sprite's left edge at -0.5. So it shows once x > -3.3125.
        var seenAt = new List<float>();
        // The position is negated when the sprite goes out of view, so a notice of the wrong kind
        // would fail the range checks below by its sign.
        renderer.CameraVisibilityChanged += (cam, seen) => seenAt.Add(seen ? cam.Transform.Position.X : -cam.Transform.Position.X);
        // 200 steps of 0.1 take the camera from -10 to 10, right across the sprite.
        for (int i = 0; i < 200; i++)
        {
            camera.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Frame();
        }
        // Cuts the frame numbers off, leaving just the kind and order of the notices.
        Assert.Equal(["visible@", "invisible@"], watcher.Notices.Select(n => n[..(n.IndexOf('@') + 1)]));
        Assert.Equal(2, seenAt.Count);
        // The first step past -3.3125 is near -3.3, and the sprite is lost by the same reckoning
        // near 3.4. The ranges leave room for rounding in the repeated additions.
        Assert.InRange(seenAt[0], -3.32f, -3.2f);
        Assert.InRange(-seenAt[1], 3.3f, 3.42f);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void A_camera_moved_by_its_animator_is_seen_through_in_the_same_frame()
    {
        using var host = Host();
        var camera = OrthographicCamera("Camera", new Vector3(-20, 0, -10));
        var animator = camera.SceneObject.AddComponent<Animator>();
        animator.State("Still");
        // Moves 20 units in one second, which is 50 frames of this host.
        animator.State("Pan").Position(camera.Transform, (0f, new Vector3(-20, 0, -10)), (1f, new Vector3(0, 0, -10)));
        animator.Transition("Still", "Pan").When("Pan");
        var (_, watcher) = Seagull(Vector3.Zero);
        host.Frames(5);
        animator.SetTrigger("Pan");
        // The frame in which the trigger takes effect, with the pan still at its start.
        long started = host.Engine.Clock.FrameCount + 1;
        host.Frames(60);
        // Seen from x = -3.3125 on: 16.6875 of the 20 units, at 50 frames a second.
        long expected = started + (long)MathF.Ceiling(16.6875f / 20f * 50f);
        // 41.72 frames round up to 42 after the start. A pass that used the camera's position from
        // before the animator ran would be a frame late. The pan ends with the sprite in view, so
        // no second notice follows.
        Assert.Equal([$"visible@{expected}"], watcher.Notices);
    }

    [Fact]
    public void A_perspective_camera_sees_by_its_field_of_view_and_clip_planes()
    {
        using var host = Host();
        var o = new SceneObject("Court Camera");
        // The field of view is vertical: 60 degrees gives 30 either side of the axis, and the
        // width is 540/960 of the height.
        var camera = o.Add<Camera>(c => { c.Orthographic = false; c.FieldOfView = 60; c.FarClipPlane = 50; });
        var ball = new SceneObject("Ball").Add<MeshRenderer>(m => m.Mesh = MeshRenderer.Shape.Sphere);
        // The ball's box reaches back to 10.5 units ahead, where the view is tan(30°) × 10.5 = 6.06 high and 3.41 wide either side.
        (Vector3 at, bool seen)[] table =
        [
            (new Vector3(0, 0, 10), true),
            (new Vector3(0, 6.5f, 10), true),    // its bottom edge (6.0) still inside at the back
            (new Vector3(0, 6.6f, 10), false),
            (new Vector3(3.85f, 0, 10), true),
            (new Vector3(3.95f, 0, 10), false),
            (new Vector3(0, 0, -3), false),      // behind
            (new Vector3(0, 0, 0.1f), true),     // reaching past the near plane
            (new Vector3(0, 0, 50.4f), true),
            (new Vector3(0, 0, 50.6f), false),   // beyond the far plane
        ];
        foreach (var (at, seen) in table)
        {
            // IsVisible changes when a frame runs, so the ball is moved first.
            ball.Transform.Position = at;
            host.Frame();
            Assert.True(ball.IsVisible == seen, $"ball at {at}: seen {ball.IsVisible}");
            // Asking the camera directly must give the same answer as the stored state.
            Assert.Equal(seen, camera.InView(ball));
        }
        // A point has no extent, so the limit is tan(30°) × 10 = 5.77.
        Assert.True(camera.InView(new Vector3(0, 5.7f, 10)));
        Assert.False(camera.InView(new Vector3(0, 5.8f, 10)));
    }

    [Fact]
    public void Two_cameras_each_get_their_own_notice_but_the_object_is_told_only_when_the_first_sees_it_and_the_last_stops()
    {
        using var host = Host();
        // Each view reaches 2.8125 either side of its camera, so the left one ends at 0.8125 and
        // the right one starts at -0.8125. Both hold the whole sprite.
        var left = OrthographicCamera("Left", new Vector3(-2, 0, -10));
        var right = OrthographicCamera("Right", new Vector3(2, 0, -10));
        var (renderer, watcher) = Seagull(Vector3.Zero);
        var perCamera = new List<string>();
        renderer.CameraVisibilityChanged += (cam, seen) => perCamera.Add($"{cam.Name} {seen}");
        host.Frame();
        Assert.True(renderer.IsVisibleTo(left) && renderer.IsVisibleTo(right));
        // Two cameras see the sprite, but the object hears of it once.
        Assert.Single(watcher.Notices);
        // The right camera still sees the sprite, so this ends one camera's view without a notice
        // to the object.
        left.Enabled = false;
        host.Frame();
        Assert.Single(watcher.Notices);
        Assert.False(renderer.IsVisibleTo(left));
        // Switching off the camera's object ends its view just as disabling the component does.
        right.SceneObject.SetActive(false);
        host.Frame();
        Assert.Equal(2, watcher.Notices.Count);
        Assert.StartsWith("invisible", watcher.Notices[1]);
        Assert.Equal(["Left True", "Right True", "Left False", "Right False"], perCamera);
    }

    [Fact]
    public void A_renderer_switched_off_while_seen_becomes_invisible_and_a_destroyed_object_is_told_nothing()
    {
        using var host = Host();
        OrthographicCamera("Camera", new Vector3(0, 0, -10));
        var (renderer, watcher) = Seagull(Vector3.Zero);
        host.Frame();
        renderer.Enabled = false;
        host.Frame();
        Assert.Equal(2, watcher.Notices.Count);
        Assert.False(renderer.IsVisible);
        renderer.Enabled = true;
        host.Frame();
        // Visible, invisible, visible: coming back is a new notice.
        Assert.Equal(3, watcher.Notices.Count);

        var (other, otherWatcher) = Seagull(Vector3.Zero);
        host.Frame();
        other.SceneObject.Destroy();
        host.Frames(2);
        // The one notice is from becoming visible; being destroyed adds no invisible one.
        Assert.Single(otherWatcher.Notices);
        Assert.False(other.IsVisible);
        // The first sprite is still tracked, and the destroyed one has been let go.
        Assert.Equal(1, VisibilitySystem.For(host.Engine).TrackedCount);
    }

    [Fact]
    public void A_notice_that_throws_is_logged_and_the_others_are_still_told()
    {
        using var host = Host();
        using var log = new LogCapture();
        OrthographicCamera("Camera", new Vector3(0, 0, -10));
        var (first, firstWatcher) = Seagull(Vector3.Zero);
        // Sits between two watchers on one object, so the late one shows that the throw does not
        // stop the components after it, and the second sprite shows the same for other objects.
        first.SceneObject.AddComponent<ThrowingWatcher>();
        var late = first.SceneObject.AddComponent<Watcher>();
        var (_, secondWatcher) = Seagull(new Vector3(1, 0, 0));
        host.Frame();
        Assert.Single(firstWatcher.Notices);
        Assert.Single(late.Notices);
        Assert.Single(secondWatcher.Notices);
        Assert.Contains(log.Problems, e => e.Message.StartsWith("Seagull (ThrowingWatcher) failed in OnBecameVisible"));
    }

    sealed class ThrowingWatcher : Component
    {
        protected override void OnBecameVisible() => throw new InvalidOperationException("seen");
    }

    [Fact]
    public void A_visibility_pass_allocates_nothing_even_while_renderers_come_and_go_from_view()
    {
        using var host = Host();
        var camera = OrthographicCamera("Camera", new Vector3(0, 0, -10));
        var posts = new List<Silent>();
        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject($"Post {i}");
            // Spreads the posts from -10 to 10.3, wider than the view, so the pan brings them in
            // and out.
            o.Transform.Position = new Vector3(i * 0.7f - 10, 0, 0);
            o.Add<SpriteRenderer>(r => r.Size = Vector2.One);
            posts.Add(o.AddComponent<Silent>());
        }
        var system = VisibilitySystem.For(host.Engine);
        void Pan(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The sine repeats after about 126 steps, so 130 cover a full sweep between -8 and
                // 8.
                camera.Transform.Position = new Vector3(MathF.Sin(i * 0.05f) * 8, 0, -10);
                // Called directly instead of through a frame, to keep the rest of the engine out
                // of the measurement.
                system.Update();
            }
        }
        // An unmeasured first sweep, so that one-time costs such as growing lists are paid before
        // counting starts.
        Pan(130);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pan(130);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: without notices, the pass would not have been tested on
        // renderers that change. The sum covers both sweeps.
        Assert.True(posts.Sum(p => p.Notices) > 30, $"{posts.Sum(p => p.Notices)} notices");
    }

    /// <summary>
    /// Counts with a number, because building strings as Watcher does would itself allocate.
    /// </summary>
    sealed class Silent : Component
    {
        public int Notices;
        protected override void OnBecameVisible() => Notices++;
        protected override void OnBecameInvisible() => Notices++;
    }
}
