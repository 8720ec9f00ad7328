/*
 * Registers the messenger's content on a headless host and checks the people in it. One test goes
 * through the whole cast for avatar, names and the single player; the other follows one name as
 * the translation manager is added and its language changed.
 */
using Ostrel.Content.Assets.Messenger;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Art;

public sealed class MessengerPeopleTests
{
    [Fact]
    public void Everyone_of_the_story_chats_with_an_avatar_drawn_for_them_and_a_name_in_each_language()
    {
        using var host = new HeadlessHost();
        var people = MessengerContent.Register(host.Engine).People;
        var everyone = people.Everyone.ToList();
        // Compared as a sequence, so the order of Everyone counts as well as its members.
        Assert.Equal(["Tomas", "Milda", "Domas", "Mom", "Dad", "Rapolas", "Edga", "Svarcas", "Sensei", "Zilvinas"], everyone.Select(p => ((DataAsset)p).Name));
        Assert.Single(everyone, p => p.Type == MessengerPersonSO.PersonType.Player);
        Assert.Same(people.Tomas, everyone.Single(p => p.Type == MessengerPersonSO.PersonType.Player));
        foreach (var person in everyone)
        {
            Assert.NotNull(ArtLibrary.Resolve(person.Icon!.Path));
            Assert.False(string.IsNullOrWhiteSpace(person.NameLithuanian));
            Assert.False(string.IsNullOrWhiteSpace(person.NameEnglish));
        }
        // Names keep their Lithuanian letters in English.
        Assert.Equal("Švarcas", people.Svarcas.NameEnglish);
        Assert.Equal("Žilvinas", people.Zilvinas.NameEnglish);
        // Equal counts show that no person is registered with the engine yet left out of Everyone.
        Assert.Equal(everyone.Count, host.Engine.Resources.Assets<MessengerPersonSO>().Count());
    }

    [Fact]
    public void A_name_is_shown_in_English_only_while_the_game_is_in_English()
    {
        using var host = new HeadlessHost();
        var mom = MessengerContent.Register(host.Engine).People.Mom;
        // The name is Lithuanian before this host has a manager and stays so once one is added;
        // only the change to EN turns it into "Mom".
        Assert.Equal("Mama", mom.Name);
        host.Engine.Resources.AddRoot(GameContent.ResourceFolder);
        var manager = new SceneObject("Translations").AddComponent<TranslationManager>();
        Assert.Equal("Mama", mom.Name);
        manager.ChangeLanguage(TranslationManager.Languages.EN);
        Assert.Equal("Mom", mom.Name);
    }
}
