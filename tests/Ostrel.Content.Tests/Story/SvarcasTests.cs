/*
 * Checks the order of the chats around the drills by playing the scene through to TennisPanorama,
 * sampling the script as it goes. The second test uses no robot: it hands the script messages
 * directly and lets the host run between them.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The session with Švarcas played by the robot: Milda's chat before, the drills, then Milda's chat and Domas's, then the hand-over.</summary>
public sealed class SvarcasTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian)]
    [InlineData(RobotLanguage.English)]
    public void Mildas_chat_comes_first_after_the_session_and_Domass_only_once_the_messenger_was_opened(RobotLanguage language)
    {
        using var run = new SceneRun(Svarcas.SceneName, language);
        var script = run.Find<ChapterSceneSvarcas>()!;
        var drills = run.Find<DrillRun>()!.GetComponent<MovableObject>()!;
        bool drillsShown = false;
        int opensBeforeDomas = -1;
        run.PlayTo("TennisPanorama", ChoicePolicy.First(), look: () =>
        {
            if (drills.IsShowing()) drillsShown = true;
            // Stores the visit count at the first sample where Domas's chat is lined up; -1 means
            // not seen yet. The later check for 1 therefore places exactly one messenger visit
            // before it.
            if (opensBeforeDomas < 0 && script.InitialConversation?.Name == "SvarcasDomasAfter") opensBeforeDomas = script.TimesInMessenger;
        });

        // Compares the entire list, so a chat started twice or out of order fails as well.
        Assert.Equal(["SvarcasMildaBefore", "SvarcasMildaAfter", "SvarcasDomasAfter"], script.ConversationsStarted);
        Assert.True(drillsShown, "the drills came on");
        Assert.Equal(1, opensBeforeDomas);
        Assert.Equal(2, script.TimesInMessenger);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void A_second_unread_message_keeps_the_messenger_button_shown()
    {
        using var run = new SceneRun(Svarcas.SceneName, RobotLanguage.Lithuanian);
        var script = run.Find<ChapterSceneSvarcas>()!;
        var button = script.messengerButtonMO!;
        var milda = script.TomasMildaAfterSvarcasConvo!.ConversationMessages[0];
        script.ReceiveMessage(milda);
        // The second gives the button time to move in before the next message arrives; the same
        // wait afterwards would let a wrongly started hiding show.
        run.Host.Seconds(1);
        script.ReceiveMessage(milda);
        run.Host.Seconds(1);
        Assert.True(button.IsShowing());
        Assert.Equal(MessengerButton.MessengerState.Unread, button.GetComponent<MessengerButton>()!.State);
    }
}
