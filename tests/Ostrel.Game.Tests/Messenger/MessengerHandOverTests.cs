using Extensions;
using Ostrel.Game.Tests.Flow;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Messenger;

/// <summary>A story scene that ends with its chat: the chat's end hands over to the next scene through the messenger hand-over.</summary>
public sealed class MessengerHandOverTests
{
    [Fact]
    public void A_chat_that_ends_hands_its_scene_over_to_the_next_one_and_the_finished_episode_is_reported()
    {
        using var world = new FlowWorld(withTranslations: false);
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("B");
        world.Host.Frames(2);
        var script = world.StoryScripts["B"];
        var player = new MessengerPersonSO { Type = MessengerPersonSO.PersonType.Player };
        var milda = new MessengerPersonSO { Type = MessengerPersonSO.PersonType.Other, NameLithuanian = "Milda" };
        var chat = new MessengerConversationSO();
        chat.ConversationParticipants.AddRange([player, milda]);
        chat.ConversationMessages.Add(new MessengerConversationSO.Message(milda, chat) { Text = "Iki rytojaus!" });
        // A chat window bare of its looks still plays: the scene's script makes it, and it ends a second after its last message.
        var messenger = world.Engine.Lifecycle.Build(() => new SceneObject("Messenger", rectangle: true, parent: script.SceneObject).AddComponent<MessengerController>());
        world.Host.Frame();
        messenger.Initialize(chat, () => script.LoadNextSceneMessenger(world.Scene("C")), true, 1);
        Assert.True(world.Until(() => world.IsLoaded("C"), 10));
        Assert.True(world.Until(() => !world.IsLoaded("B"), 10));
        Assert.Contains("finished_episode=" + world.Sections[0].Chapters[0].Episodes[0].Name, world.EventValues);
    }
}
