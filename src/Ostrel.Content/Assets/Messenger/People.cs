using Ostrel.Platform;

namespace Ostrel.Content.Assets.Messenger;

/// <summary>
/// Everyone who chats in the story, as messenger people: the player (Tomas) and the people who write to
/// him, each with a name in both languages (Lithuanian letters kept) and a round avatar of their head.
/// </summary>
public sealed class People
{
    public MessengerPersonSO Tomas { get; } = Person("Tomas", MessengerPersonSO.PersonType.Player, "Tomas", "Tomas");
    public MessengerPersonSO Milda { get; } = Person("Milda", MessengerPersonSO.PersonType.Other, "Milda", "Milda");
    public MessengerPersonSO Domas { get; } = Person("Domas", MessengerPersonSO.PersonType.Other, "Domas", "Domas");
    public MessengerPersonSO Mom { get; } = Person("Mom", MessengerPersonSO.PersonType.Other, "Mama", "Mom");
    public MessengerPersonSO Dad { get; } = Person("Dad", MessengerPersonSO.PersonType.Other, "Tėtis", "Dad");
    public MessengerPersonSO Rapolas { get; } = Person("Rapolas", MessengerPersonSO.PersonType.Other, "Rapolas", "Rapolas");
    public MessengerPersonSO Edga { get; } = Person("Edga", MessengerPersonSO.PersonType.Other, "Edga", "Edga");
    public MessengerPersonSO Svarcas { get; } = Person("Svarcas", MessengerPersonSO.PersonType.Other, "Švarcas", "Švarcas");
    public MessengerPersonSO Sensei { get; } = Person("Sensei", MessengerPersonSO.PersonType.Other, "Sensėjus", "Sensei");
    public MessengerPersonSO Zilvinas { get; } = Person("Zilvinas", MessengerPersonSO.PersonType.Other, "Žilvinas", "Žilvinas");

    public IEnumerable<MessengerPersonSO> Everyone => [Tomas, Milda, Domas, Mom, Dad, Rapolas, Edga, Svarcas, Sensei, Zilvinas];

    /// <summary>The avatar of a person, by the name of their art (Art/People/Name_Avatar.svg).</summary>
    public static Sprite Avatar(string artName) => new($"People/{artName}_Avatar.svg");

    static MessengerPersonSO Person(string artName, MessengerPersonSO.PersonType type, string lithuanian, string english)
    {
        var person = new MessengerPersonSO { Type = type, NameLithuanian = lithuanian, NameEnglish = english, Icon = Avatar(artName) };
        ((DataAsset)person).Name = artName;
        return person;
    }
}
