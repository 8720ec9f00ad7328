using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// The shore the day after the bridge: Tomas throws bread to the seagulls while he waits for Milda's message.
/// Each throw plays one of his throwing poses, then one of his standing ones, and a seagull swoops in for the
/// bread; the first throw starts the wait. When Milda writes, the phone shows unread; when the chat is over the
/// picture fades out and the sounds with it. No dialog.
/// </summary>
public sealed class ChapterSceneSeagulls : ChapterScene
{
    public Template? messengerWindow;
    public MovableObject? feedButtonMovableObject;
    public MovableObject? messengerButtonMovableObject;
    public MovableObject? fadeImage;
    public float minWaitTime = 2f;
    public float maxWaitTime = 4f;
    public Animator? characterAnimator;
    public SceneSO? onCompletedSceneLoad;
    public MessengerConversationSO? conversation;
    /// <summary>The feed hint, kept for the scene's authoring; the script does not act on it.</summary>
    public Indicator? indicator;
    public List<MovableObject> seagullMovableObjects = new();
    public float waitBeforeSeagullAppearance = 0.5f;
    public float timeToShowSeagull = 1f;
    bool _isWaiting;
    bool _isMoving;
    MessengerController? _messenger;
    int _previousThrowAnimationIndex = -1;
    int _previousSeagullIndex = -1;
    int _previousStandAnimationIndex = -1;
    bool _fewSeagullsNoted;

    public MessengerController? Messenger => _messenger;
    public bool IsWaiting => _isWaiting;
    public bool IsMoving => _isMoving;

    public void WaitForMessage()
    {
        if (_isWaiting) return;
        _isWaiting = true;
        float wait = GameRandom.Range(minWaitTime, maxWaitTime);
        this.WaitBeforeAction(wait, () => ShowMessenger(conversation), useUnscaledTime: false);
    }

    public void ShowMessenger(MessengerConversationSO? chat)
    {
        if (_messenger != null)
        {
            _messenger.ToggleMessengerWindow(true);
            SetButton(MessengerButton.MessengerState.Read);
            return;
        }
        if (messengerWindow == null || chat == null)
        {
            DebugLog.Warning("The shore scene has no messenger window or conversation.");
            return;
        }
        var window = Engine.Resources.Instantiate(messengerWindow, SceneObject);
        _messenger = window.GetComponent<MessengerController>();
        if (_messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        _messenger.OnMessageReceived.Add(ReceiveMessage);
        _messenger.Initialize(chat, () =>
        {
            if (_isMoving || fadeImage == null) return;
            _isMoving = true;
            fadeImage.Fade(1f, 0.75f, () =>
            {
                GameSound.Instance.StopAllSoundsWithFade(2.5f);
                if (onCompletedSceneLoad != null) this.LoadNextSceneMessenger(onCompletedSceneLoad);
                else DebugLog.Warning("The shore scene has no scene to go on to.");
            });
        }, false, 2);
    }

    public override void ReceiveMessage(MessengerConversationSO.Message message)
    {
        if (message.Sender?.Type != MessengerPersonSO.PersonType.Other) return;
        messengerButtonMovableObject?.MoveObject(true);
        SetButton(MessengerButton.MessengerState.Unread);
    }

    public void PlayRandomAnimation()
    {
        if (characterAnimator != null)
        {
            var animator = characterAnimator;
            animator.SetInteger("StandAnimation", 0);
            animator.SetInteger("FeedAnimation", Pick(4, ref _previousThrowAnimationIndex));
            this.WaitBeforeAction(1f, () =>
            {
                animator.SetInteger("FeedAnimation", 0);
                animator.SetInteger("StandAnimation", Pick(4, ref _previousStandAnimationIndex));
            }, useUnscaledTime: false);
        }
        this.WaitBeforeAction(waitBeforeSeagullAppearance, () =>
        {
            int index = PickSeagull();
            if (index < 0) return;
            var seagull = seagullMovableObjects[index];
            seagull.MoveObject(true, () => this.WaitBeforeAction(timeToShowSeagull, () => seagull.MoveObject(false), useUnscaledTime: false));
        }, useUnscaledTime: false);
    }

    public void ToggleButtonForSeconds(float timeToHide)
    {
        if (feedButtonMovableObject == null) return;
        var button = feedButtonMovableObject;
        button.MoveObject(false, () => this.WaitBeforeAction(timeToHide, () => button.MoveObject(true), useUnscaledTime: false));
    }

    /// <summary>
    /// A draw from 1 to <paramref name="count"/> − 1 that differs from the previous one of its kind. With a
    /// single candidate it is that one, repeat or not: redrawing could never find another.
    /// </summary>
    int Pick(int count, ref int previous)
    {
        if (count < 2) return -1;
        int pick;
        if (count == 2) pick = 1;
        else
        {
            do pick = GameRandom.Range(1, count); while (pick == previous);
        }
        previous = pick;
        return pick;
    }

    // The first seagull stands on the shore and never flies in; with too few for the no-repeat draw the scene
    // takes what there is (the one flying seagull every time, or the standing one when it is alone).
    int PickSeagull()
    {
        int count = seagullMovableObjects.Count;
        if (count < 3 && !_fewSeagullsNoted)
        {
            _fewSeagullsNoted = true;
            DebugLog.Info(count == 0
                ? "The shore scene has no seagulls to fly in."
                : $"The shore scene has {count} seagull(s); each throw brings the same one.");
        }
        if (count == 0) return -1;
        if (count == 1) return 0;
        return Pick(count, ref _previousSeagullIndex);
    }

    void SetButton(MessengerButton.MessengerState state)
    {
        if (messengerButtonMovableObject?.GetComponent<MessengerButton>() is { } button) button.State = state;
    }
}
