namespace Ostrel.Platform;

/// <summary>The tints of a control in each of its states, and how quickly it fades between them.</summary>
public sealed record ColourBlock(Colour Normal, Colour Highlighted, Colour Pressed, Colour Disabled, float ColourMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColourBlock Default = new(
        Colour.White, new Colour(0.96f, 0.96f, 0.96f), new Colour(0.78f, 0.78f, 0.78f), new Colour(0.78f, 0.78f, 0.78f, 0.5f));
}
