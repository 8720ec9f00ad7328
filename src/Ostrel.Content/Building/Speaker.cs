using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Building;

/// <summary>
/// A person who speaks in dialogs: the stable key of their name in the "Speakers" package, the name on the
/// panel's tab as written in Lithuanian (the package holds its English), the person's colour, the portrait
/// (Art/People/Art_Talk.svg) and the side their panels come from.
/// </summary>
public sealed record Speaker(string Key, string Name, string Art, Colour Colour, Speaker.Side From)
{
    public enum Side { Left, Right }

    /// <summary>The names on the panels' tabs, one object per person, so a name is translated once for every dialog.</summary>
    public static readonly TextPackage Names = new("Speakers");

    /// <summary>A panel without a person (the narrator): no tab, no portrait.</summary>
    public bool IsNarrator => Art.Length == 0;

    public string Portrait => $"People/{Art}_Talk.svg";

    /// <summary>Makes a label show this person's name in the player's language, from the moment it is made.</summary>
    public TextLabel TranslateName(TextLabel label)
    {
        label.Text = Name;
        Names.Translate(label, Key);
        // A label first translates when it first runs: a tab in a cut not yet reached would show the
        // Lithuanian name for the frame its cut comes on, and its tab would be sized for that name.
        label.GetComponent<TranslationText>()!.ChangeLanguage();
        return label;
    }
}

/// <summary>The story's people, each with one palette colour; Tomas speaks from the right, the others from the left.</summary>
public static class People
{
    public static readonly Speaker Tomas = new("Tomas", "Tomas", "Tomas", Palette.Sea, Speaker.Side.Right);
    public static readonly Speaker Milda = new("Milda", "Milda", "Milda", Palette.ClayAccent, Speaker.Side.Left);
    public static readonly Speaker Domas = new("Domas", "Domas", "Domas", Palette.GrassCourt, Speaker.Side.Left);
    public static readonly Speaker Rapolas = new("Rapolas", "Rapolas", "Rapolas", Palette.Wood, Speaker.Side.Left);
    public static readonly Speaker Edga = new("Edga", "Edga", "Edga", Palette.Dusk, Speaker.Side.Left);
    public static readonly Speaker Mom = new("Mom", "Mama", "Mom", Palette.Sunset, Speaker.Side.Left);
    public static readonly Speaker Dad = new("Dad", "Tėtis", "Dad", Palette.DeepSea, Speaker.Side.Left);
    public static readonly Speaker Svarcas = new("Svarcas", "Švarcas", "Svarcas", Palette.Night, Speaker.Side.Left);
    public static readonly Speaker Sensei = new("Sensei", "Senjoras", "Sensei", Palette.Sun, Speaker.Side.Left);
    public static readonly Speaker Zilvinas = new("Zilvinas", "Žilvinas", "Zilvinas", Palette.Sky, Speaker.Side.Left);
    /// <summary>Story text in a panel of its own, without a person.</summary>
    public static readonly Speaker Narrator = new("", "", "", Palette.SecondaryText, Speaker.Side.Left);
}
