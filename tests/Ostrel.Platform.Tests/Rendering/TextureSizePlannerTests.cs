/*
 * Exercises TextureSizePlanner without a window, with strings standing for textures. The planner
 * answers each draw with a size to draw from, a size to request, or both; Loop carries out those
 * answers as a renderer would, delivering requested sizes a few frames later. Some tests drive
 * whole animations through Loop, and others call the planner directly to pin down one rule.
 * BeginFrame must open each frame, since it advances the count that settling and unloading are
 * measured by.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Rendering;

public class TextureSizePlannerTests
{
    /// <summary>
    /// Used as a key; the tests read no picture from it.
    /// </summary>
    const string Picture = "/art/Panel.svg";

    /// <summary>Plays the renderer's part: makes what must be made now, and adds what was asked for a few frames later.</summary>
    sealed class Loop
    {
        public readonly TextureSizePlanner<string> Planner = new();
        /// <summary>
        /// Requested sizes, each with the frame from which it counts as finished.
        /// </summary>
        readonly List<(PixelSize size, int due)> _asked = new();
        /// <summary>
        /// MadeNow counts sizes made on the spot during a draw, and Asked counts those requested
        /// for later.
        /// </summary>
        public int MadeNow, Asked;

        public TextureSizePlanner<string>.Made Draw(PixelSize wanted, object? element)
        {
            var choice = Planner.Choose(Picture, wanted, element);
            // The request is noted before returning, because one choice can carry both a texture
            // to draw now and a better size to make.
            if (choice.Request is { } request) { Asked++; _asked.Add((request, Planner.Frame + 3)); }
            if (choice.Draw is { } made) return made;
            MadeNow++;
            return Planner.Add(Picture, wanted, $"{wanted.Width}x{wanted.Height}");
        }

        public IReadOnlyList<TextureSizePlanner<string>.Made> Begin()
        {
            // Must come first: it moves Planner.Frame on, and the due frames below are compared
            // with it.
            var unloaded = Planner.BeginFrame();
            // ToList takes a copy, as the loop removes from _asked while it runs.
            foreach (var (size, due) in _asked.Where(a => a.due <= Planner.Frame).ToList())
            {
                _asked.Remove((size, due));
                // A draw may have made the size on the spot in the meantime; the request is then
                // dropped, not added a second time.
                if (Planner.Find(Picture, size) == null) Planner.Add(Picture, size, $"{size.Width}x{size.Height}");
                else Planner.Drop(Picture, size);
            }
            return unloaded;
        }
    }

    static PixelSize Square(float pixels) => new(RaylibTextures.Bucket(pixels), RaylibTextures.Bucket(pixels));

    [Fact]
    public void A_pop_in_makes_its_picture_once_in_the_draw_path_and_its_final_size_once_it_holds()
    {
        var loop = new Loop();
        var window = new object();
        // Drawn once at its full size (as a window is before it is closed), then popping in again from a tenth.
        loop.Begin();
        loop.Draw(Square(480), window);
        var drawn = new List<PixelSize>();
        // The ease runs from 40 to 400 pixels in 20 frames, and the other 20 hold the final size
        // long enough for it to settle and be delivered.
        for (int frame = 0; frame < 40; frame++)
        {
            loop.Begin();
            float t = Math.Min(1, frame / 20f);
            float scale = 0.1f + 0.9f * (1 - (1 - t) * (1 - t));
            drawn.Add(loop.Draw(Square(400 * scale), window).Size);
        }
        // The one made on the spot is the 480 drawn before the animation.
        Assert.Equal(1, loop.MadeNow);
        Assert.Equal(Square(400), drawn[^1]);
        // Sizes held for a few frames each near the end of the ease are made; the many passing ones are not.
        Assert.InRange(loop.Asked, 1, 5);
        Assert.Equal(0, loop.Planner.PendingCount);
    }

    [Fact]
    public void A_first_draw_and_a_draw_without_an_element_get_the_exact_size_at_once()
    {
        var loop = new Loop();
        loop.Begin();
        Assert.Equal(Square(100), loop.Draw(Square(100), new object()).Size);
        // A texture of another size exists by now, but a draw without an element is not given it
        // as a substitute.
        Assert.Equal(Square(200), loop.Draw(Square(200), null).Size);
        Assert.Equal(2, loop.MadeNow);
    }

    /// <summary>
    /// 40 is 8 from 32 and 24 from 64, while 50 is 18 from 32 and 14 from 64. Sizes outside the
    /// range, 20 and 300, take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(40, 32)]
    [InlineData(50, 64)]
    [InlineData(20, 32)]
    [InlineData(300, 64)]
    public void A_changing_size_is_drawn_from_the_closest_size_made(int wanted, int expected)
    {
        var planner = new TextureSizePlanner<string>();
        planner.BeginFrame();
        planner.Add(Picture, new PixelSize(32, 32), "small");
        planner.Add(Picture, new PixelSize(64, 64), "large");
        var choice = planner.Choose(Picture, new PixelSize(wanted, wanted), new object());
        Assert.Equal(new PixelSize(expected, expected), choice.Draw!.Size);
    }

    [Fact]
    public void A_size_that_holds_is_asked_for_once_after_it_settles()
    {
        var planner = new TextureSizePlanner<string>();
        var element = new object();
        planner.BeginFrame();
        planner.Add(Picture, new PixelSize(64, 64), "made");
        var requests = new List<PixelSize?>();
        for (int frame = 0; frame < 8; frame++)
        {
            planner.BeginFrame();
            requests.Add(planner.Choose(Picture, new PixelSize(54, 54), element).Request);
        }
        // The request comes on the draw that completes SettleFrames frames at one size, hence the
        // index one lower.
        Assert.Equal(new PixelSize(54, 54), requests[TextureSizePlanner<string>.SettleFrames - 1]);
        Assert.Single(requests, r => r != null);
        // Nothing adds the size here, so it stays pending, and the later frames must not ask for
        // it again.
        Assert.True(planner.IsPending(Picture, new PixelSize(54, 54)));
    }

    [Fact]
    public void Sizes_not_drawn_for_a_while_are_unloaded_at_a_frame_start_and_ones_in_use_are_kept()
    {
        var loop = new Loop();
        var element = new object();
        loop.Begin();
        var old = loop.Draw(Square(100), null);
        var unloaded = new List<string>();
        for (int frame = 0; frame < TextureSizePlanner<string>.UnusedFramesBeforeUnload + 60; frame++)
        {
            unloaded.AddRange(loop.Begin().Select(m => m.Value));
            loop.Draw(Square(300), element);
            // Drawing the small size in each frame keeps it in use, so nothing may be unloaded
            // however long this runs.
            loop.Draw(Square(100), null);
        }
        Assert.Empty(unloaded);

        for (int frame = 0; frame < TextureSizePlanner<string>.UnusedFramesBeforeUnload + 60; frame++)
        {
            unloaded.AddRange(loop.Begin().Select(m => m.Value));
            loop.Draw(Square(300), element);
        }
        // Bucket rounds 100 to 108, and the value carries the rounded size.
        Assert.Equal(["108x108"], unloaded);
        Assert.Null(loop.Planner.Find(Picture, Square(100)));
        Assert.NotNull(loop.Planner.Find(Picture, Square(300)));
        // Once unloaded, it is made again rather than handed out.
        int madeBefore = loop.MadeNow;
        Assert.NotSame(old, loop.Draw(Square(100), null));
        Assert.Equal(madeBefore + 1, loop.MadeNow);
    }

    [Fact]
    public void An_element_keeping_an_unloaded_size_is_not_handed_the_freed_one()
    {
        var planner = new TextureSizePlanner<string>();
        var element = new object();
        planner.BeginFrame();
        planner.Add(Picture, new PixelSize(64, 64), "made");
        // The element has now been handed this texture, so the planner could still remember it
        // after the unload below.
        Assert.NotNull(planner.Choose(Picture, new PixelSize(64, 64), element).Draw);
        var unloaded = new List<string>();
        for (int frame = 0; frame < TextureSizePlanner<string>.UnusedFramesBeforeUnload + 60; frame++) unloaded.AddRange(planner.BeginFrame().Select(m => m.Value));
        Assert.Equal(["made"], unloaded);
        // No texture to draw means that the caller has to make one.
        Assert.Null(planner.Choose(Picture, new PixelSize(64, 64), element).Draw);
    }
}
