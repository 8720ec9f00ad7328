/*
 * Checks the reveal, in which a large racket picture flies to the right racket's place, shrinks,
 * and gives way to the real racket. `ReadyReveal` has to come first, since it shows the picture
 * and closes the button; `Move` then runs the flight, the crossfade and the handover that reopens
 * the button and starts the glow. The first and last tests step a `MatchUiFixture` through this by
 * time, while the lesson tests run the tutorial scene, which starts the reveal itself.
 */
using System.Numerics;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Tests.Tennis;

public class RacketRevealTests
{
    /// <summary>
    /// The object must carry a `CanvasGroup`; without one this throws.
    /// </summary>
    static float Alpha(SceneObject o) => o.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void The_reveal_flies_the_large_racket_into_place_hands_over_once_and_the_right_racket_glows_until_tapped()
    {
        using var f = new MatchUiFixture();
        f.Ui.Manager.ShowAll();
        // Gives the interface time to finish showing, so the values read next are those at rest.
        f.Host.Seconds(1);
        var reveal = f.Ui.Reveal;
        var picture = reveal.SceneObject;
        var racket = f.Ui.Right.SceneObject.Find("Racket")!;
        var glow = f.Ui.Right.SceneObject.Find("Glow")!;
        var button = f.Ui.Right.button!;
        // At rest the reveal shows nothing and the racket is whole.
        Assert.Equal(0, Alpha(picture));
        Assert.Equal(1, Alpha(racket));
        Assert.True(button.Interactable);

        Assert.True(MatchInterface.ReadyReveal(f.Ui));
        Assert.Equal(1, Alpha(picture));
        Assert.Equal(0, Alpha(racket));
        // Closed until the reveal hands over: neither its key nor its button taps it.
        int taps = f.Ui.Right.TapCount;
        f.Host.TapKey(Key.Right);
        f.Host.Tap(f.ScreenPoint(f.Ui.Right));
        Assert.Equal(taps, f.Ui.Right.TapCount);

        reveal.Move();
        f.Host.Seconds(0.4f);
        var halfway = picture.RectTransform!.AnchoredPosition;
        Assert.True(halfway.X > MatchInterface.RevealStart.X && halfway.X < reveal.endPos.X, $"on its way: {halfway}");
        // The picture shrinks from full size to `endScale`, so partway it must lie strictly
        // between the two.
        Assert.InRange(picture.Transform.LocalScale.X, reveal.endScale + 0.01f, 0.99f);
        // Now 1.05 s into the move: the picture has landed, but the button stays closed until the
        // racket has faded in.
        f.Host.Seconds(0.65f);
        Assert.Equal(reveal.endPos, picture.RectTransform.AnchoredPosition);
        Assert.Equal(reveal.endScale, picture.Transform.LocalScale.X, 3);
        Assert.False(button.Interactable);
        // The racket fades in quicker than the large picture fades out; it hands over once in.
        f.Host.Seconds(0.4f);
        Assert.Equal(1, Alpha(racket));
        // At 1.45 s the two fades are caught apart, the racket fully in and the picture still
        // partly visible.
        Assert.InRange(Alpha(picture), 0.01f, 0.8f);
        Assert.True(button.Interactable);
        f.Host.Seconds(0.7f);
        Assert.Equal(0, Alpha(picture));
        Assert.True(reveal.animation!.IsPulsing);
        float brightest = 0;
        // The glow pulses, so a single frame might catch it dim; the brightest of 60 frames is
        // judged instead.
        for (int i = 0; i < 60; i++) { f.Host.Frame(); brightest = MathF.Max(brightest, Alpha(glow)); }
        Assert.True(brightest > 0.4f, $"the glow came up to {brightest}");

        // The first tap (its key) ends the glow, and taps the racket as a click does.
        f.Host.TapKey(Key.Right);
        Assert.Equal(taps + 1, f.Ui.Right.TapCount);
        Assert.False(reveal.animation.IsPulsing);
        f.Host.Seconds(1);
        Assert.Equal(0, Alpha(glow));

        // It hands over once: played again it neither closes the racket nor starts the glow anew.
        Assert.False(MatchInterface.ReadyReveal(f.Ui));
        reveal.Move();
        f.Host.Seconds(2);
        Assert.True(button.Interactable);
        Assert.Equal(0, Alpha(glow));
    }

    [Fact]
    public void In_the_lesson_the_right_racket_comes_in_by_the_reveal_as_the_lesson_begins()
    {
        using var run = new Story.TennisSceneRun(Ostrel.Content.Scenes.Story.TennisTutorial.SceneName, Translations.TranslationManager.Languages.LT);
        // The scene readies the reveal on its own, so nothing here calls `ReadyReveal` or `Move`.
        var ui = run.All<MatchHolder>().Single().ui!;
        // Readied as the lesson began: the large racket showing, the right racket closed.
        Assert.True(Alpha(ui.Reveal.SceneObject) > 0);
        Assert.False(ui.Right.button!.Interactable);
        Assert.True(run.Host.Until(() => ui.Reveal.HasRevealed, 3), "the reveal hands over");
        Assert.True(ui.Right.button.Interactable);
        var glow = ui.Right.SceneObject.Find("Glow")!;
        Assert.True(run.Host.Until(() => Alpha(glow) > 0.3f, 1), "the right racket glows");
    }

    [Fact]
    public void In_the_lesson_the_reveal_draws_above_the_coachs_dialog_it_flies_past()
    {
        using var run = new Story.TennisSceneRun(Ostrel.Content.Scenes.Story.TennisTutorial.SceneName, Translations.TranslationManager.Languages.LT);
        var ui = run.All<MatchHolder>().Single().ui!;
        // Takes the order of the canvas the object sits under, since that decides which of two
        // overlapping canvases is drawn on top.
        static int Order(SceneObject o) => o.GetComponentInParent<Canvas>()!.SortingOrder;
        var dialogs = run.All<DialogController>().ToList();
        Assert.NotEmpty(dialogs);
        int reveal = Order(ui.Reveal.SceneObject);
        foreach (var dialog in dialogs)
            Assert.True(reveal > Order(dialog.SceneObject), $"the reveal ({reveal}) draws under {dialog.Name} ({Order(dialog.SceneObject)})");
        // Still landing on the right racket's place, which lies on another canvas.
        Assert.True(run.Host.Until(() => ui.Reveal.HasRevealed, 3), "the reveal hands over");
        var landed = ui.Reveal.SceneObject.RectTransform!.CanvasBounds;
        var racket = ui.Right.SceneObject.Find("Racket")!.RectTransform!.CanvasBounds;
        // Centres are compared rather than edges, so a difference in size between the picture and
        // the racket does not matter.
        var (at, place) = ((landed.Min + landed.Max) / 2, (racket.Min + racket.Max) / 2);
        Assert.True(Vector2.Distance(at, place) < 1, $"landed at {at}, the racket is at {place}");
    }

    [Fact]
    public void A_reveal_without_its_picture_says_so_and_does_nothing()
    {
        using var f = new MatchUiFixture();
        var reveal = f.Ui.Reveal;
        reveal.movableObject = null;
        var lines = new List<string>();
        // The sink is removed as soon as `Move` returns, so the message must be logged during the
        // call itself.
        using (DebugLog.AddSink(e => lines.Add(e.Message))) reveal.Move();
        // Two seconds outlast the handover, which a working reveal reaches within 1.45 s, so a
        // late one would be noticed.
        f.Host.Seconds(2);
        Assert.Contains(lines, l => l.Contains("no picture to move"));
        Assert.False(reveal.HasRevealed);
    }
}
