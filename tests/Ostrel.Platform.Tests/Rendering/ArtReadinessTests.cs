using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>A cover waiting for a new scene's art: at once with no one drawing, on the first frame the art is ready, never for ever.</summary>
public class ArtReadinessTests
{
    [Fact]
    public void Waiting_runs_at_once_without_a_renderer_on_the_first_ready_frame_with_one_and_gives_up_after_the_longest_wait()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        int ran = 0;
        ArtReadiness.WhenReady(engine, () => ran++);
        Assert.Equal(1, ran);

        bool ready = false;
        ArtReadiness.Answer(engine, () => ready);
        ArtReadiness.WhenReady(engine, () => ran++);
        ArtReadiness.WhenReady(engine, () => ran++);
        host.Frames(10);
        Assert.Equal(1, ran);
        ready = true;
        host.Frame();
        Assert.Equal(3, ran);
        host.Frames(5);
        Assert.Equal(3, ran);

        ready = false;
        ArtReadiness.WhenReady(engine, () => ran++);
        host.Frames(ArtReadiness.MaxWaitFrames - 2);
        Assert.Equal(3, ran);
        host.Frames(2);
        Assert.Equal(4, ran);

        // The renderer gone: nothing more is waited for.
        ArtReadiness.Answer(engine, null);
        ArtReadiness.WhenReady(engine, () => ran++);
        Assert.Equal(5, ran);
    }
}
