using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// A person who speaks in dialogs: the name on the panel's tab (the same in both languages), the person's
/// colour, the portrait (Art/People/Art_Talk.svg) and the side their panels come from.
/// </summary>
public sealed record Speaker(string Name, string Art, Colour Colour, Speaker.Side From)
{
    public enum Side { Left, Right }

    /// <summary>A panel without a person (the narrator): no tab, no portrait.</summary>
    public bool IsNarrator => Art.Length == 0;

    public string Portrait => $"People/{Art}_Talk.svg";
}

/// <summary>The story's people, each with one palette colour; Tomas speaks from the right, the others from the left.</summary>
public static class People
{
    public static readonly Speaker Tomas = new("Tomas", "Tomas", Palette.Sea, Speaker.Side.Right);
    public static readonly Speaker Milda = new("Milda", "Milda", Palette.ClayAccent, Speaker.Side.Left);
    public static readonly Speaker Domas = new("Domas", "Domas", Palette.GrassCourt, Speaker.Side.Left);
    public static readonly Speaker Rapolas = new("Rapolas", "Rapolas", Palette.Wood, Speaker.Side.Left);
    public static readonly Speaker Edga = new("Edga", "Edga", Palette.Dusk, Speaker.Side.Left);
    public static readonly Speaker Mom = new("Mama", "Mom", Palette.Sunset, Speaker.Side.Left);
    public static readonly Speaker Dad = new("Tėtis", "Dad", Palette.DeepSea, Speaker.Side.Left);
    public static readonly Speaker Svarcas = new("Švarcas", "Svarcas", Palette.Night, Speaker.Side.Left);
    public static readonly Speaker Sensei = new("Senjoras", "Sensei", Palette.Sun, Speaker.Side.Left);
    public static readonly Speaker Zilvinas = new("Žilvinas", "Zilvinas", Palette.Sky, Speaker.Side.Left);
    /// <summary>Story text in a panel of its own, without a person.</summary>
    public static readonly Speaker Narrator = new("", "", Palette.SecondaryText, Speaker.Side.Left);
}
