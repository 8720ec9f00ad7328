/*
 * Runs a room whose messenger choice appears only when a countdown runs out. The start callback
 * launches WaitForMessage, which lowers the drawn wait frame by frame and then sets
 * _messageReceived; ToggleSelections reads that flag to decide whether the messenger button may
 * come back. ShowMessengerMilda and ShowMessengerDomas each create a chat window through Open and
 * afterwards reopen the controller they kept. A finished chat advances the messenger dialog, and
 * Exit checks the inherited Messaged before it loads the next scene.
 */
using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Tomas's room on the morning of the exam: after a wait drawn at random within the authored window the
/// phone gets messages; the messenger activity plays the chats with Domas and Milda, and only then is the
/// way out offered.
/// </summary>
public sealed class ChapterScene_TomRoom_Exam : ChapterScene_TomRoom
{
    public Template? messengerWindow;
    public MessengerConversationSO? tomasDomasConversation;
    public MessengerConversationSO? tomasMildaConversation;
    /// <summary>The shortest and longest wait for the first message, in seconds of counted room time.</summary>
    public Vector2 waitForMessageTime = new(2, 5);
    public MessengerButton? messengerButton;
    public MovableObject? messengerButtonMovableObject;
    /// <summary>Draws the wait; the game's own random by default.</summary>
    public Func<float, float, float>? drawWait;

    MessengerController? _messengerMilda;
    MessengerController? _messengerDomas;
    public MessengerConversationSO? initialConversation;
    /// <summary>
    /// While false, the countdown keeps its remaining time and its routine idles, so counting
    /// resumes where it stopped.
    /// </summary>
    bool _isTimerCounting = true;
    bool _messageReceived;
    bool _leaving;

    public bool MessageReceived => _messageReceived;
    /// <summary>The wait drawn for the first message.</summary>
    public float DrawnWait { get; private set; }
    public MessengerController? MessengerMilda => _messengerMilda;
    public MessengerController? MessengerDomas => _messengerDomas;

    protected override void OnStart()
    {
        base.OnStart();
        onStart.Add(() =>
        {
            BorderMovableObject?.MoveObject();
            StartRoutine(WaitForMessage());
        });
    }

    IEnumerator WaitForMessage()
    {
        // Sorting the two ends lets the window be authored either way round: (5, 2) still gives
        // low 2 and high 5, and a random 0.5 then draws 3.5 seconds.
        float low = MathF.Min(waitForMessageTime.X, waitForMessageTime.Y), high = MathF.Max(waitForMessageTime.X, waitForMessageTime.Y);
        float t = DrawnWait = drawWait?.Invoke(low, high) ?? low + Random.Shared.NextSingle() * (high - low);
        while (true)
        {
            // Tested before any time is taken off, so a drawn wait of zero or less delivers the
            // message on the first pass.
            if (t <= 0)
            {
                _messageReceived = true;
                messengerButtonMovableObject?.MoveObject(true);
                if (messengerButton != null) messengerButton.State = MessengerButton.MessengerState.Unread;
                yield break;
            }
            if (_isTimerCounting) t -= Engine.Clock.DeltaTime;
            yield return null;
        }
    }

    public void ToggleMessengerTimer(bool toggle) => _isTimerCounting = toggle;

    /// <summary>
    /// Without a messenger dialog the chats are not required, and Exit may pass while Messaged is
    /// still false.
    /// </summary>
    public override void Exit()
    {
        // The way out is offered only after the chats; a call before them (a stray key) leaves nothing.
        if (InDialog || _leaving || (!Messaged && MessengerDialogController != null)) return;
        if (NextScene == null)
        {
            DebugLog.Error($"{SceneObject.Scene?.Name} has no next scene to hand over to.");
            return;
        }
        // Set only once a next scene is known, so a call that failed above does not block a later
        // one; from here on a repeated call stops at the guard.
        _leaving = true;
        ToggleSwipe(false);
        ToggleSelections(false);
        this.LoadNextScene(NextScene);
    }

    public override void ToggleSelections(bool toggle)
    {
        if (toggle)
        {
            if (!Washed) ShowAtEnd(BathroomSelectionMovableObject);
            if (!Eaten) ShowAtEnd(FoodSelectionMovableObject);
            if (!Messaged)
            {
                // The position is set even before the message has come, while showing the button
                // waits for _messageReceived; otherwise returning selections would reveal the
                // messenger too early.
                messengerButtonMovableObject?.GetComponent<SelectionButton>()?.ChangePosition(SelectionButton.PositionType.End);
                if (_messageReceived && messengerButtonMovableObject != null)
                {
                    messengerButtonMovableObject.Fade(1);
                    messengerButtonMovableObject.ChangeInteractability(true);
                }
            }
            if (Messaged) ShowExit();
            return;
        }
        Hide(ExitSelectionMovableObject);
        Hide(FoodSelectionMovableObject);
        Hide(BathroomSelectionMovableObject);
        if (messengerButtonMovableObject != null)
        {
            messengerButtonMovableObject.Fade(0);
            messengerButtonMovableObject.ChangeInteractability(false);
        }
    }

    /// <summary>
    /// Restarts a countdown that ToggleMessengerTimer paused, so the first message can still
    /// arrive.
    /// </summary>
    protected override void BeforeSelectionsReturn() => _isTimerCounting = true;

    /// <summary>
    /// The delay counts only when a kept window is reopened; the first call opens the chat
    /// directly. If Open returns null the field stays null, and the next call tries again.
    /// </summary>
    public void ShowMessengerMilda(float delay)
    {
        if (_messengerMilda != null)
        {
            var existing = _messengerMilda;
            this.WaitBeforeAction(delay, () => existing.ToggleMessengerWindow(true));
            return;
        }
        _messengerMilda = Open(tomasMildaConversation, SceneObject, 1f, 1f, () => _messengerMilda);
    }

    public void ShowMessengerDomas(float delay)
    {
        if (_messengerDomas != null)
        {
            var existing = _messengerDomas;
            this.WaitBeforeAction(delay, () => existing.ToggleMessengerWindow(true));
            return;
        }
        _messengerDomas = Open(tomasDomasConversation, null, 3f, 0.5f, () => _messengerDomas);
    }

    /// <summary>
    /// The self function reads the caller's field when the closing delay ends, because that field
    /// is not yet assigned while the callback is being built.
    /// </summary>
    MessengerController? Open(MessengerConversationSO? conversation, SceneObject? parent, float timeToFinish, float closeAfter, Func<MessengerController?> self)
    {
        if (messengerWindow == null || conversation == null)
        {
            DebugLog.Warning($"{SceneObject.Scene?.Name}: no messenger window or conversation to show.");
            return null;
        }
        initialConversation = conversation;
        var messenger = Engine.Resources.Instantiate(messengerWindow, parent).GetComponent<MessengerController>();
        if (messenger == null)
        {
            DebugLog.Warning($"{SceneObject.Scene?.Name}: the messenger window has no messenger controller.");
            return null;
        }
        // Subscribed before Initialize so that messages raised during it also reach
        // ReceiveMessage.
        messenger.OnMessageReceived.Add(ReceiveMessage);
        messenger.Initialize(conversation, () =>
        {
            MessengerDialogController?.ToggleAdvance(true);
            MessengerDialogController?.Advance();
            this.WaitBeforeAction(closeAfter, () => self()?.ToggleMessengerWindow(false));
        }, true, timeToFinish);
        return messenger;
    }

    /// <summary>A message that comes while its chat is closed marks the messenger button unread.</summary>
    public override void ReceiveMessage(MessengerConversationSO.Message message)
    {
        // A message without a sender fails this comparison and leaves the button as it is, as does
        // one that comes after Messaged is set.
        if (message.Sender?.Type == MessengerPersonSO.PersonType.Other && messengerButton != null && !Messaged)
            messengerButton.State = MessengerButton.MessengerState.Unread;
    }
}
