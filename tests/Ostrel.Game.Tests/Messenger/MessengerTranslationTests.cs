/*
 * Checks how a chat's texts get their translation ids, what a message shows when its translation
 * is missing, and how an open chat follows a change of language. The first two tests question the
 * conversation's data directly, and the last two play a chat through the MessengerWorld
 * controller. For those two, WriteChats puts a Lithuanian and an English package on disk and
 * BoundChats builds two conversations whose keys match them. The files have to be written before
 * the world is made, and the world before the chats, since the chats use its people.
 */
using Ostrel.Game.Tests.Localization;
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Messenger;

/// <summary>Which texts of a chat are translated, how a message finds its text, and language changes with the chat open.</summary>
public sealed class MessengerTranslationTests
{
    /// <summary>
    /// Three messages give four values because the player's turn yields one for each answer and
    /// none for itself. Texts without a key are numbered in reading order: "Labas!" is 0, then the
    /// answers "Sveika" and "Labas" are 1 and 2. The last message has a key, so its id is "bye"
    /// instead of Chat_Text_3.
    /// </summary>
    [Fact]
    public void A_chat_translates_the_messages_of_others_and_the_answers_in_order_named_by_key_or_place()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        world.Turn(chat, null, ("Sveika", null), ("Labas", null));
        MessengerWorld.Say(chat, world.Domas, "Iki!").Key = "bye";
        var values = chat.GenerateTranslationValues("Chat");
        Assert.Equal(["Chat_Text_0", "Chat_Text_1", "Chat_Text_2", "bye"], values.Select(v => v.Id));
        Assert.Equal(["Labas!", "Sveika", "Labas", "Iki!"], values.Select(v => v.Translation));
        Assert.All(values, v => Assert.Same(chat, v.Object));
        Assert.Equal(TranslationUseType.MessengerConversation, chat.GetTranslationObjectUseType());

        // The delete returns what it changed, the same four texts, and afterwards neither the
        // message's id nor the chat's package is left.
        var changed = chat.DeleteTranslations();
        Assert.Equal(4, changed.Count);
        Assert.Null(chat.ConversationMessages[0].GetValueID());
        Assert.Null(chat.GetTranslationPackage());
    }

    /// <summary>
    /// Each case still returns the authored text, so the log entry is what tells the reasons apart.
    /// The folder does hold a package with "a_hi", but this chat is never bound to it, and a file
    /// on disk alone is not enough.
    /// </summary>
    [Fact]
    public void Without_a_translation_each_message_falls_back_to_its_own_text_saying_why()
    {
        using var folder = new TranslationFolderFixture();
        folder.WritePackage("Chat_LT.json", "Object_Chat_A", ("a_hi", "Labas!"));
        using var world = new MessengerWorld(translations: folder);
        var chat = world.Chat();
        var unbound = MessengerWorld.Say(chat, world.Milda, "Nesurištas");
        var orphan = new MessengerConversationSO.Message(world.Milda, null) { Text = "Be pokalbio" };
        Assert.Equal("Nesurištas", unbound.GetTranslatedMessage());
        Assert.Contains(world.Log.Entries, e => e.Message == "Dependent conversation doesn't have its' translation file set.");
        Assert.Equal("Be pokalbio", orphan.GetTranslatedMessage());
        Assert.Contains(world.Log.Entries, e => e.Message == "Conversation message doesn't have dependent conversation set");
        // The chat is still unbound here, so this shows that a missing value gets a reason of its
        // own in the log.
        unbound.TranslationValue = null;
        Assert.Equal("Nesurištas", unbound.GetTranslatedMessage());
        Assert.Contains(world.Log.Entries, e => e.Message == "Translation value doesn't exist");
    }

    /// <summary>
    /// The branch is built first because the main chat's turn refers to it. The keys and object
    /// names must equal those in WriteChats, so rename them in both places.
    /// </summary>
    static (MessengerConversationSO Main, MessengerConversationSO Branch) BoundChats(MessengerWorld world)
    {
        var branch = world.Chat();
        MessengerWorld.Say(branch, world.Domas, "Prie tilto.").Key = "b_bridge";
        var main = world.Chat();
        MessengerWorld.Say(main, world.Milda, "Labas!").Key = "a_hi";
        var turn = world.Turn(main, null, ("Kur susitinkam?", branch), ("Ne šiandien", null));
        turn.AvailableAnswers[0].Key = "a_where";
        turn.AvailableAnswers[1].Key = "a_not_today";
        MessengerWorld.Say(main, world.Milda, "Gaila.").Key = "a_pity";
        main.BindTranslation("Chat", "Object_Chat_A");
        branch.BindTranslation("Chat", "Object_Chat_B");
        return (main, branch);
    }

    static void WriteChats(TranslationFolderFixture folder)
    {
        var lt = new Translation();
        lt.TranslationObjects.Add(new TranslationObject("Object_Chat_A", [new("a_hi", "Labas!", null), new("a_where", "Kur susitinkam?", null), new("a_not_today", "Ne šiandien", null), new("a_pity", "Gaila.", null)], TranslationUseType.MessengerConversation));
        lt.TranslationObjects.Add(new TranslationObject("Object_Chat_B", [new("b_bridge", "Prie tilto.", null)], TranslationUseType.MessengerConversation));
        File.WriteAllBytes(folder.PathOf("Chat_LT.json"), TranslationFile.Write(lt));
        var en = new Translation();
        // The greeting is long on purpose: the language change test needs it to wrap to more than
        // one line and make its bubble taller.
        en.TranslationObjects.Add(new TranslationObject("Object_Chat_A", [new("a_hi", "Hi there, how are you doing this fine morning by the sea?", null), new("a_where", "Where do we meet?", null), new("a_not_today", "Not today", null), new("a_pity", "Pity.", null)], TranslationUseType.MessengerConversation));
        en.TranslationObjects.Add(new TranslationObject("Object_Chat_B", [new("b_bridge", "At the bridge.", null)], TranslationUseType.MessengerConversation));
        File.WriteAllBytes(folder.PathOf("Chat_EN.json"), TranslationFile.Write(en));
    }

    /// <summary>
    /// Language 1 selects the English file. The first answer carries the branch, so the third
    /// bubble comes from Object_Chat_B and not from the main chat's "Pity.", and the chat finishes
    /// with the branch as its current conversation.
    /// </summary>
    [Fact]
    public void An_answer_leads_into_its_dependent_conversation_whose_messages_find_their_own_translations()
    {
        using var folder = new TranslationFolderFixture();
        WriteChats(folder);
        using var world = new MessengerWorld(translations: folder, language: 1);
        var (main, branch) = BoundChats(world);
        world.Controller.Initialize(main, null, true);
        Assert.Equal("Where do we meet?", Answers(world)[0]);
        world.Choose(0);
        world.UntilViews(3);
        Assert.Equal(["Hi there, how are you doing this fine morning by the sea?", "Where do we meet?", "At the bridge."], world.Shown);
        Assert.Same(branch, world.Controller.CurrentConversation);
        Assert.True(world.Controller.IsFinished);
    }

    /// <summary>
    /// Reads the labels afresh on each call, so it can be compared before and after a language
    /// change.
    /// </summary>
    static List<string> Answers(MessengerWorld world) => world.Controller.Answers.Select(a => a.answerText!.Text).ToList();

    [Fact]
    public void A_language_change_with_the_chat_open_re_translates_every_bubble_and_answer_and_lays_them_out_at_once()
    {
        using var folder = new TranslationFolderFixture();
        WriteChats(folder);
        using var world = new MessengerWorld(translations: folder, language: 0);
        var (main, _) = BoundChats(world);
        world.Controller.Initialize(main, null, true);
        // Waiting for the answers lets the first bubble be laid out before its height is taken for
        // comparison.
        world.Host.Until(() => world.AnswersReady);
        var first = world.Views[0];
        float heightBefore = first.rect!.Size.Y;
        Assert.Equal(["Labas!"], world.Shown);
        Assert.Equal(["Kur susitinkam?", "Ne šiandien"], Answers(world));

        // No frame may be stepped between this call and the checks below, or they would no longer
        // prove that texts and layout change at once.
        TranslationManager.Instance!.ChangeLanguage(Languages.EN);
        // In the same frame: the new texts, and the long one already wrapped to more lines.
        Assert.Equal(["Hi there, how are you doing this fine morning by the sea?"], world.Shown);
        Assert.Equal(["Where do we meet?", "Not today"], Answers(world));
        Assert.True(first.rect.Size.Y > heightBefore, $"the bubble kept its height {heightBefore}");
        Assert.True(first.messageText!.Lines.Count > 1);

        // The second answer has no branch, so the main chat goes on to "a_pity". Changing back
        // then has to reach the player's own bubble as well as the received ones.
        world.Choose(1);
        world.UntilViews(3);
        TranslationManager.Instance.ChangeLanguage(Languages.LT);
        Assert.Equal(["Labas!", "Ne šiandien", "Gaila."], world.Shown);
    }
}
