/*
 * Runs tweens on UI, sprite, material and audio components inside a headless host whose clock
 * advances 0.02 s a frame. Tweens are started first, the host is then stepped, and only afterwards
 * are the properties read. One test lets them run out, the other stops one early through its
 * component.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Tweens;

public class UiTweenTests
{
    [Fact]
    public void Alpha_colour_and_fill_shortcuts_reach_their_ends_and_alpha_keeps_the_colour()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var panel = new SceneObject("Panel", rectangle: true);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        var material = new Material(new Colour(0.2f, 0.4f, 0.6f));
        var source = sprite.SceneObject.AddComponent<AudioSource>();
        source.Volume = 1f;
        image.Colour = new Colour(1, 0, 0);

        group.TweenAlpha(0f, 0.5f);
        image.TweenAlpha(0.5f, 0.5f);
        image.TweenFillAmount(0.25f, 0.5f);
        sprite.TweenColour(new Colour(0, 0, 1, 0.5f), 0.5f);
        material.TweenAlpha(0f, 0.5f);
        source.TweenVolume(0.2f, 0.5f);
        host.Seconds(0.5f);

        // The ends are compared without tolerance, so a tween must land on its exact target. The
        // alpha tweens must also leave red, green and blue as they were.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Colour(1, 0, 0, 0.5f), image.Colour);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(new Colour(0, 0, 1, 0.5f), sprite.Colour);
        Assert.Equal(new Colour(0.2f, 0.4f, 0.6f, 0f), material.Colour);
        Assert.Equal(0.2f, source.Volume);
    }

    [Fact]
    public void Ui_tweens_are_killed_by_their_component()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var group = new SceneObject("Panel", rectangle: true).AddComponent<CanvasGroup>();
        group.TweenAlpha(0f, 1f);
        host.Frames(25);
        // After 25 frames of 0.02 s the one-second fade is half done, so an alpha of 0 can only
        // come from completing on kill.
        Assert.Equal(1, Tween.Kill(group, complete: true));
        Assert.Equal(0f, group.Alpha);
    }
}
