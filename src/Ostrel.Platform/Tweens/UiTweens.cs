namespace Ostrel.Platform;

/// <summary>
/// Tween shortcuts for what the UI and the renderers draw: alpha and colour of canvas groups, graphics
/// (images, text labels), sprites and materials, and an image's fill. Alpha tweens leave red, green and
/// blue as they are at each frame, so a colour change made meanwhile is kept.
/// </summary>
public static class UiTweens
{
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration)
        => TransformTweens.Add(group, new ValueTween<float>(() => group.Alpha, a => group.Alpha = a, end, duration, TweenLerp.Float));

    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration)
        => TransformTweens.Add(graphic, new ValueTween<float>(() => graphic.Colour.A, a => graphic.Colour = graphic.Colour.WithAlpha(a), end, duration, TweenLerp.Float));

    public static ValueTween<Colour> TweenColour(this Graphic graphic, Colour end, float duration)
        => TransformTweens.Add(graphic, new ValueTween<Colour>(() => graphic.Colour, c => graphic.Colour = c, end, duration, TweenLerp.Colour));

    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration)
        => TransformTweens.Add(image, new ValueTween<float>(() => image.FillAmount, f => image.FillAmount = f, end, duration, TweenLerp.Float));

    public static ValueTween<float> TweenAlpha(this SpriteRenderer sprite, float end, float duration)
        => TransformTweens.Add(sprite, new ValueTween<float>(() => sprite.Colour.A, a => sprite.Colour = sprite.Colour.WithAlpha(a), end, duration, TweenLerp.Float));

    public static ValueTween<Colour> TweenColour(this SpriteRenderer sprite, Colour end, float duration)
        => TransformTweens.Add(sprite, new ValueTween<Colour>(() => sprite.Colour, c => sprite.Colour = c, end, duration, TweenLerp.Colour));

    /// <summary>Fades the material's main colour; the tween's target is the material.</summary>
    public static ValueTween<float> TweenAlpha(this Material material, float end, float duration)
        => TransformTweens.Add(material, new ValueTween<float>(() => material.Colour.A, a => material.Colour = material.Colour.WithAlpha(a), end, duration, TweenLerp.Float));

    public static ValueTween<Colour> TweenColour(this Material material, Colour end, float duration)
        => TransformTweens.Add(material, new ValueTween<Colour>(() => material.Colour, c => material.Colour = c, end, duration, TweenLerp.Colour));

    /// <summary>Tweens a named colour property of the material (as "_EmissionColor").</summary>
    public static ValueTween<Colour> TweenColour(this Material material, string property, Colour end, float duration)
        => TransformTweens.Add(material, new ValueTween<Colour>(() => material.GetColour(property), c => material.SetColour(property, c), end, duration, TweenLerp.Colour));
}
