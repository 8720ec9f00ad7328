using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A figure drawn as several sprite renderers stacked at one spot, one per pose, switched by cross-fading
/// their alpha; <see cref="constantUseSpriteRenderers"/> (a shadow, say) show and hide with every pose.
/// </summary>
public class SpriteChanger : Component
{
    public List<SpriteRenderer> spriteRenderers = new();
    public List<SpriteRenderer> constantUseSpriteRenderers = new();
    public float timeToFade = 0.1f;

    public int ActiveSpriteIndex { get; protected set; }

    public void Fade(int spriteRendererIndex, float alphaValue) => Fade(spriteRenderers[spriteRendererIndex], alphaValue);

    /// <summary>Tweens the renderer's alpha over <see cref="timeToFade"/> of game time, keeping its colour.</summary>
    public void Fade(SpriteRenderer renderer, float alphaValue)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.TweenColour(renderer.Colour.WithAlpha(alphaValue), timeToFade);
    }

    /// <summary>Sets the alpha at once, stopping any fade of it.</summary>
    protected static void SetAlpha(SpriteRenderer? renderer, float alpha)
    {
        if (renderer == null) return;
        Tween.Kill(renderer);
        renderer.Colour = renderer.Colour.WithAlpha(alpha);
    }
}
