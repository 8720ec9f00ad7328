/*
 * Walks a conversation with NextMessage, which shows the message at _currentMessageIndex or opens
 * the answers, then comes round again through a timer, a click on an answer or the end of a time
 * limit. SpawnMessage and TimeOut move the index on, and entering a conversation sets it back to
 * 0. An answer goes from AnswerStep to SpawnMessage, whose TypingRoutine fills the field, and
 * AfterAnswerStep schedules what follows. A pause stores the next step as an action until
 * ResumeConversation runs it. Initialize must come first, since it supplies the conversation and
 * the finish callback.
 */
using System.Collections;
using System.Text;
using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;
using Translations;

namespace Ostrel;

/// <summary>
/// Runs one chat window: plays a conversation message by message. Other people's messages arrive after a
/// pause with a sound; at the player's turn answer buttons slide in (against a draining time limit when the
/// turn has one); the chosen answer is typed into the typing field letter by letter on physics steps, then
/// sent with a flash of the send button, and the chat may go on in another conversation. Marked messages
/// pause the chat for the scene to resume; messages that arrive while the window is closed are reported on
/// <see cref="OnMessageReceived"/>. At the end the close button is offered (or the chat closes by itself).
/// </summary>
public sealed class MessengerController : Component
{
    /// <summary>
    /// Seconds before another person's message when that message has no time of its own.
    /// </summary>
    public float continueIntervalTime = 5f;
    /// <summary>
    /// Seconds per letter, used both to pace TypingRoutine and to work out how long the chat waits
    /// for it.
    /// </summary>
    public float singleCharacterTypeSpeed = 0.1f;
    public Template? messageContainerTextImageObject;
    public Template? messageContainerLocationObject;
    public Template? answerObject;
    public TextLabel? conversationNameText;
    public TextLabel? typeText;
    public SceneObject? messageParent;
    public SceneObject? answerParent;
    public MovableObject? movableObject;
    public Scrollbar? scrollbar;
    public Image? waitIndicator;
    public Image? sendButtonImage;
    public Image? topColorImage;
    public Image? bottomColorImage;
    public Colour pressedButtonColor = Colour.White;
    public Button? escapeButton;
    public Indicator? indicator;
    /// <summary>The avatar in the window's bar: the first other person of the chat.</summary>
    public Image? conversationIcon;
    /// <summary>"… is typing": shown for the last moments before another person's message arrives.</summary>
    public SceneObject? typingIndicator;
    public TextLabel? typingIndicatorText;
    /// <summary>How long before a message arrives its sender is seen typing.</summary>
    public float typingIndicatorLead = 1.5f;

    /// <summary>
    /// Raised by SpawnMessage before the view is added, and only while _isEnabled is false.
    /// </summary>
    public CallbackList<MessengerConversationSO.Message> OnMessageReceived { get; } = new();
    public CallbackList OnPaused { get; } = new();
    public CallbackList OnResumed { get; } = new();

    public bool IsPaused { get; private set; }

    /// <summary>Setting it pauses with the action to run on resume; reading it resumes (without running the action) and returns it.</summary>
    public Action? OnResumedEvent
    {
        // Reading has side effects: the pause ends and OnResumed fires, but the chat stays where
        // it is until the caller runs the returned action. Use ResumeConversation to resume and
        // continue in one call.
        get
        {
            IsPaused = false;
            OnResumed.Invoke();
            return _onResumedEvent;
        }
        set => Pause(value);
    }

    /// <summary>The typing field's text as a player sees it.</summary>
    public string TypedText => _typed.ToString();
    public bool IsEnabled => _isEnabled;
    public MessengerConversationSO? CurrentConversation => _currentConversation;
    /// <summary>
    /// Points past a message as soon as SpawnMessage has taken it, but stays on a player turn until
    /// an answer is chosen or the time runs out.
    /// </summary>
    public int CurrentMessageIndex => _currentMessageIndex;
    /// <summary>The answer buttons on offer, in display order.</summary>
    public IReadOnlyList<MessengerAnswer> Answers => _answers;
    public bool TimeLimitRunning => _timeLimitWait is { IsRunning: true };
    /// <summary>
    /// Set by InvokeFinish, so it turns true when the end is reached, before a delayed Complete has
    /// run.
    /// </summary>
    public bool IsFinished { get; private set; }

    Colour _originalSendButtonColor;
    RectTransform? _rect;
    RoutineHandle? _timeLimitWait;
    RoutineHandle? _typingIndicatorWait;
    Tween? _gaugeFade, _gaugeDrain;
    int _currentMessageIndex;
    Action? _onFinish;
    Action? _onResumedEvent;
    /// <summary>
    /// False from the moment answer buttons are built until they have slid out again. AnswerRoutine
    /// waits on it, so a new turn cannot replace buttons that are still on screen.
    /// </summary>
    bool _canEnableAnswers = true;
    bool _isEnabled;
    /// <summary>
    /// The last message came while the window was closed; ToggleMessengerWindow then finishes the
    /// chat on opening.
    /// </summary>
    bool _isLastMessage;
    bool _completeScheduled;
    /// <summary>
    /// Seconds from the end of the chat to Complete; null leaves the ending to the close button.
    /// </summary>
    float? _timeToFinish;
    MessengerConversationSO? _currentConversation;
    MessengerConversationSO.Message? _previousMessage;
    Animator? _answerButtonAnimator;
    SceneObject? _lastAnswerButton;
    readonly List<MessengerAnswer> _answers = new();
    readonly StringBuilder _typed = new();
    /// <summary>
    /// The label's text from before the names were added. ShowTitle builds on this, so a language
    /// change does not append the names to an earlier list of names.
    /// </summary>
    string? _titleBeforeNames;
    bool _started;

    protected override void OnStart() => EnsureStarted();

    /// <summary>
    /// Runs its body once, whether Initialize or OnStart comes first. A second run would wipe text
    /// being typed and could take a half-flashed send button as the original colour.
    /// </summary>
    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _rect = (movableObject?.SceneObject ?? SceneObject).RectTransform;
        if (sendButtonImage != null) _originalSendButtonColor = sendButtonImage.Colour;
        ClearTyped();
        // The close button stays blocked until InvokeFinish offers it.
        if (escapeButton != null) escapeButton.Interactable = false;
        typingIndicator?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (TranslationManager.Instance is { } manager) manager.OnLanguageChanged.Add(ChangeLanguage);
    }

    protected override void OnDisable()
    {
        if (TranslationManager.Instance is { } manager) manager.OnLanguageChanged.Remove(ChangeLanguage);
    }

    /// <summary>
    /// Takes Complete off the button, which would otherwise still hold a reference to this
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy() => escapeButton?.OnClick.Remove(Complete);

    public MessengerController Initialize(MessengerConversationSO conversation, Action? onComplete, bool enableOnStart, float? timeToFinish = null)
    {
        // A window made and started in the same frame has not had its first frame yet.
        EnsureStarted();
        _onFinish = onComplete;
        _timeToFinish = timeToFinish;
        _currentConversation = conversation;
        _isLastMessage = false;
        _completeScheduled = false;
        IsFinished = false;
        if (topColorImage != null) topColorImage.Colour = conversation.GetTopColor();
        if (bottomColorImage != null) bottomColorImage.Colour = conversation.GetBottomColor();
        if (escapeButton != null)
        {
            // Removing before adding keeps a single subscription when the window is initialized
            // again, so one click does not complete the chat twice.
            escapeButton.OnClick.Remove(Complete);
            escapeButton.OnClick.Add(Complete);
        }
        _titleBeforeNames = conversationNameText?.Text ?? "";
        ShowTitle();
        if (conversationIcon != null)
            conversationIcon.Sprite = conversation.ConversationParticipants.FirstOrDefault(p => p?.Type == MessengerPersonSO.PersonType.Other)?.Icon;
        // The window state has to be set before NextMessage, because the first message is shown
        // during that call and SpawnMessage reports it as received if the window counts as closed.
        if (enableOnStart) ToggleMessengerWindow(true);
        else _isEnabled = false;
        // The first message appears without a delay, since waits are started by whatever comes
        // before a message.
        NextMessage(conversation);
        return this;
    }

    /// <summary>
    /// Both values are read only when the chat ends, so they can be swapped while it runs. Leaving
    /// out timeToFinish switches the ending to the close button.
    /// </summary>
    public void ChangeValues(Action? onComplete, float? timeToFinish = null)
    {
        _onFinish = onComplete;
        _timeToFinish = timeToFinish;
    }

    void ShowTitle()
    {
        if (conversationNameText == null || _currentConversation == null) return;
        var conversation = _currentConversation;
        if (!string.IsNullOrEmpty(conversation.GetName()))
        {
            conversationNameText.Text = conversation.GetName();
            return;
        }
        // With "To: " in the label and other participants Ann and Bo, the title becomes "To: ANN,
        // BO".
        var names = conversation.ConversationParticipants
            .Where(p => p != null && p.Type == MessengerPersonSO.PersonType.Other)
            .Select(p => p.Name.ToUpperInvariant());
        conversationNameText.Text = (_titleBeforeNames ?? "") + string.Join(", ", names);
    }

    public void ToggleMessengerWindow(bool toggle)
    {
        // Changes at once, not when the slide ends, so a message arriving during the slide already
        // follows the new state.
        _isEnabled = toggle;
        if (movableObject == null)
        {
            if (toggle && _isLastMessage) InvokeFinish();
            return;
        }
        movableObject.Move(toggle, () =>
        {
            // A chat that ended while the window was closed finishes once the player has seen it.
            if (toggle && _isLastMessage) InvokeFinish();
        });
    }

    /// <summary>
    /// Null goes on in the current conversation at the current index; a conversation starts from
    /// its first message. An index past the end, or an empty conversation, finishes the chat.
    /// </summary>
    public void NextMessage(MessengerConversationSO? newConversation)
    {
        if (newConversation != null)
        {
            _currentConversation = newConversation;
            _currentMessageIndex = 0;
        }
        var conversation = _currentConversation;
        if (conversation == null || _currentMessageIndex >= conversation.ConversationMessages.Count)
        {
            InvokeFinish();
            return;
        }
        var current = conversation.ConversationMessages[_currentMessageIndex];
        // In a run of messages from one sender only the newest keeps the icon. This has to precede
        // SpawnMessage, which replaces _previousMessage and adds a newer view.
        if (_previousMessage != null && !current.IsPlayerTurn && current.Sender == _previousMessage.Sender)
            LastView()?.ToggleSenderIcon(false);

        if (current.IsPlayerTurn)
        {
            // The index is left on this turn, and the chat stops here until AnswerStep or TimeOut
            // moves it on.
            StartRoutine(AnswerRoutine(current.AvailableAnswers, current.AnswerConversationBranches));
            if (current.HasTime) StartTimeLimit(current);
            return;
        }

        SpawnMessage(current);
        // SpawnMessage has already advanced the index, so this looks at the message after the one
        // just shown.
        if (_currentMessageIndex < conversation.ConversationMessages.Count)
        {
            var next = conversation.ConversationMessages[_currentMessageIndex];
            void NextMessageStep()
            {
                // A player turn opens immediately because its WaitTime is a time limit, not a
                // delay. For another person, WaitTime 2 with HasTime waits 2 seconds; without
                // HasTime it waits continueIntervalTime.
                if (next.IsPlayerTurn) NextMessage(null);
                else WaitForMessage(next, next.HasTime ? next.WaitTime : continueIntervalTime, () => NextMessage(null));
            }
            if (current.PauseOnSend) Pause(NextMessageStep);
            else NextMessageStep();
        }
        else if (_isEnabled) InvokeFinish();
        else _isLastMessage = true;
    }

    /// <summary>Waits for another person's message to arrive, showing them typing for its last moments.</summary>
    void WaitForMessage(MessengerConversationSO.Message next, float time, Action arrive)
    {
        this.WaitBeforeAction(time, arrive);
        if (typingIndicator == null || next.IsPlayerTurn) return;
        StopRoutine(_typingIndicatorWait);
        // With the default lead of 1.5, a wait of 5 seconds shows the indicator after 3.5. A wait
        // of 1 second would give -0.5, so it is raised to 0 and the indicator covers the whole
        // wait.
        _typingIndicatorWait = this.WaitBeforeAction(MathF.Max(0, time - typingIndicatorLead), () =>
        {
            if (typingIndicatorText != null) typingIndicatorText.Text = next.Sender?.Name ?? "";
            typingIndicator.SetActive(true);
        });
    }

    /// <summary>
    /// The gauge is display only; _timeLimitWait ends the turn. The limit counts from this call,
    /// even while AnswerRoutine is still waiting for the previous buttons to leave.
    /// </summary>
    void StartTimeLimit(MessengerConversationSO.Message turn)
    {
        if (waitIndicator != null)
        {
            StopGauge();
            waitIndicator.FillAmount = 1;
            var colour = waitIndicator.Colour;
            waitIndicator.Colour = colour.WithAlpha(0);
            _gaugeFade = waitIndicator.TweenAlpha(1, 0.25f);
            // Linear easing keeps the fill equal to the share of time left: 4 seconds into a 10
            // second limit it reads 0.6.
            _gaugeDrain = waitIndicator.TweenFillAmount(0, turn.WaitTime).SetEase(Ease.Linear);
        }
        StopRoutine(_timeLimitWait);
        _timeLimitWait = this.WaitBeforeAction(turn.WaitTime, () => TimeOut(turn));
    }

    void StopGauge()
    {
        _gaugeFade?.Kill();
        _gaugeDrain?.Kill();
        _gaugeFade = _gaugeDrain = null;
    }

    void TimeOut(MessengerConversationSO.Message turn)
    {
        _timeLimitWait = null;
        HideAnswers();
        // No answer was spawned, so the unanswered turn has to be skipped here; otherwise
        // NextMessage would open it again.
        _currentMessageIndex++;
        // Without a separate branch, or when that branch is null, the chat goes on with the next
        // message of the same conversation.
        void Continue() => NextMessage(turn.DifferentConversationBranch ? turn.WaitEndedConversationBranch : null);
        if (turn.PauseOnSend) Pause(Continue);
        else Continue();
    }

    /// <summary>
    /// Holds a single action, so a second pause replaces the first one's. The action is stored
    /// before OnPaused fires, which lets a listener resume straight away.
    /// </summary>
    void Pause(Action? onResume)
    {
        IsPaused = true;
        _onResumedEvent = onResume;
        OnPaused.Invoke();
    }

    public void ResumeConversation()
    {
        IsPaused = false;
        OnResumed.Invoke();
        var resume = _onResumedEvent;
        // Cleared before it runs, because the action may pause again. An answer with both
        // PauseOnSend and PauseBeforeSend does so, and clearing afterwards would lose the second
        // action.
        _onResumedEvent = null;
        resume?.Invoke();
    }

    /// <summary>
    /// Another person's message is shown at once. A player's answer is only started here: its view
    /// is added when TypingRoutine sends it or, with PauseBeforeSend, when AfterAnswerStep does.
    /// The index moves on at once in both cases.
    /// </summary>
    MessengerController.MessageInformation SpawnMessage(MessengerConversationSO.Message message)
    {
        if (!_isEnabled) OnMessageReceived.Invoke(message);
        // An answer given in time must cancel the limit, or TimeOut would later skip a further
        // message.
        if (_timeLimitWait is { IsRunning: true })
        {
            StopRoutine(_timeLimitWait);
            _timeLimitWait = null;
            StopGauge();
            if (waitIndicator != null) waitIndicator.FillAmount = 0;
        }
        HideTypingIndicator();
        void View() => AddView(message);
        if (message.IsPlayerTurn) StartRoutine(TypingRoutine(message, View));
        else
        {
            GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE);
            View();
        }
        _previousMessage = message;
        _currentMessageIndex++;
        var conversation = _currentConversation;
        bool player = message.IsPlayerTurn;
        return new MessageInformation(
            message.PauseBeforeSend,
            conversation != null && _currentMessageIndex < conversation.ConversationMessages.Count,
            player ? singleCharacterTypeSpeed * message.Text.Length : 0,
            message.TimeToResume,
            View);
    }

    void HideTypingIndicator()
    {
        StopRoutine(_typingIndicatorWait);
        _typingIndicatorWait = null;
        typingIndicator?.SetActive(false);
    }

    void AddView(MessengerConversationSO.Message message)
    {
        // Player bubbles take the colour of the window's top bar; null is passed for other
        // people's messages.
        Colour? boxColour = message.IsPlayerTurn && topColorImage != null ? topColorImage.Colour : null;
        var template = message.Type == MessengerConversationSO.Message.MessageType.Location ? messageContainerLocationObject : messageContainerTextImageObject;
        if (template == null || messageParent == null)
        {
            DebugLog.Warning("The messenger has no message template or message list; the message is not shown.");
            return;
        }
        var view = Engine.Resources.Instantiate(template, messageParent);
        view.GetComponent<MessageContainer>()?.SetValues(message, boxColour);
        StartRoutine(ScrollRoutine());
    }

    MessageContainer? LastView()
    {
        if (messageParent == null) return null;
        // Searches from the newest child back, passing over children that are not messages and
        // views already destroyed.
        for (int i = messageParent.Children.Count - 1; i >= 0; i--)
            if (messageParent.Children[i].GetComponent<MessageContainer>() is { } view && !messageParent.Children[i].IsDestroyed) return view;
        return null;
    }

    /// <summary>Every message view in the chat, oldest first.</summary>
    public IEnumerable<MessageContainer> Views
        => messageParent?.Children.Select(c => c.GetComponent<MessageContainer>()).OfType<MessageContainer>() ?? [];

    IEnumerator ScrollRoutine()
    {
        // The new view gets a frame before the layout is rebuilt, and the bar moves a frame later,
        // so that 0, the newest end, is set on a list that includes the new bubble.
        yield return null;
        RebuildLayout();
        yield return null;
        if (scrollbar != null) scrollbar.Value = 0;
    }

    void RebuildLayout()
    {
        var root = _rect ?? RectTransform;
        if (root != null) LayoutRebuilder.ForceRebuildLayoutImmediate(root);
    }

    IEnumerator TypingRoutine(MessengerConversationSO.Message message, Action onComplete)
    {
        SetTyping(true);
        var text = message.GetTranslatedMessage();
        float time = 0;
        float step = Engine.Clock.FixedDeltaTime;
        foreach (var character in text)
        {
            // With 0.1 seconds a letter and steps of 0.03, the first letter takes four steps and
            // leaves -0.02. The second starts from 0.08 and takes three.
            time += singleCharacterTypeSpeed;
            // The remainder carries over, so the typing keeps an exact average pace.
            while (time >= 0)
            {
                time -= step;
                yield return Wait.NextPhysicsStep;
            }
            _typed.Append(character);
            ShowTyped();
        }
        // A held answer stays in the typing field until AfterAnswerStep sends it after the resume.
        // The answer buttons leave either way.
        if (!message.PauseBeforeSend) SendMessage(onComplete);
        SetTyping(false);
        HideAnswers();
    }

    void SetTyping(bool typing)
    {
        // The parameter is checked first because an answer button's animator need not have it.
        if (_answerButtonAnimator != null && _answerButtonAnimator.HasParameter("Type")) _answerButtonAnimator.SetBool("Type", typing);
    }

    public void SendMessage(Action? onComplete)
    {
        onComplete?.Invoke();
        if (sendButtonImage != null)
        {
            // Stops a flash still running. The way back uses the colour stored at start, so an
            // interrupted flash cannot leave the button tinted.
            Tween.Kill(sendButtonImage);
            var back = _originalSendButtonColor;
            var image = sendButtonImage;
            image.TweenColour(pressedButtonColor, 0.1f).OnComplete(() => image.TweenColour(back, 0.1f));
        }
        ClearTyped();
    }

    void ClearTyped()
    {
        _typed.Clear();
        ShowTyped();
    }

    void ShowTyped()
    {
        if (typeText != null) typeText.Text = _typed.ToString();
    }

    IEnumerator AnswerRoutine(List<MessengerConversationSO.Message> answers, List<MessengerConversationSO?> branches)
    {
        while (!_canEnableAnswers) yield return null;
        if (answerParent == null || answerObject == null)
        {
            DebugLog.Warning("The messenger has no answer area or answer template; the player cannot answer.");
            yield break;
        }
        // Walks a copy, so destroying children cannot disturb the list being looped over.
        foreach (var child in answerParent.Children.ToArray()) child.Destroy();
        _answers.Clear();
        for (int i = 0; i < answers.Count; i++)
        {
            // The click handler runs long after the loop, when i would equal answers.Count, so
            // each button needs its own copy.
            int index = i;
            var button = Engine.Resources.Instantiate(answerObject, answerParent);
            button.Name = AnswerButtonName(i);
            _lastAnswerButton = button;
            if (button.GetComponent<MessengerAnswer>() is { } answer)
            {
                // The branch list may be shorter than the answers; an answer without an entry
                // continues the current conversation.
                answer.SetValues(answers[i], () => AnswerStep(index, answers[index], index < branches.Count ? branches[index] : null));
                _answers.Add(answer);
            }
        }
        _canEnableAnswers = false;
        var group = answerParent.GetComponent<CanvasGroup>();
        var mover = answerParent.GetComponent<MovableObject>();
        if (mover == null)
        {
            if (group != null) group.Interactable = true;
            yield break;
        }
        // The buttons accept clicks only after they have slid in.
        mover.Move(true, () => { if (group != null) group.Interactable = true; });
    }

    /// <summary>The scene object name of answer button i, which players (and the robot) read as the answer's place.</summary>
    public static string AnswerButtonName(int index) => "AnswerButton_" + index;

    void AnswerStep(int index, MessengerConversationSO.Message answer, MessengerConversationSO? branch)
    {
        _answerButtonAnimator = _lastAnswerButton?.GetComponent<Animator>();
        // Blocks a second click while the answer is typed, which would otherwise send another
        // answer and move the index again.
        if (answerParent?.GetComponent<CanvasGroup>() is { } group) group.Interactable = false;
        var info = SpawnMessage(answer);
        MessengerConversationSO.Message? next = null;
        // The answer's branch takes precedence over the current conversation. Its first message is
        // only looked at here, to choose the wait; NextMessage enters the branch later.
        if (branch != null) next = branch.ConversationMessages.Count > 0 ? branch.ConversationMessages[0] : null;
        else if (info.NextMessageExists && _currentConversation != null) next = _currentConversation.ConversationMessages[_currentMessageIndex];
        if (next == null)
        {
            if (branch != null) DebugLog.Warning($"The conversation {branch} that follows an answer has no messages.");
            // Lets the typing finish before the end is announced.
            this.WaitBeforeAction(info.TypeTime, InvokeFinish);
            return;
        }
        var nextMessage = next;
        void AfterAnswer() => AfterAnswerStep(answer, info, nextMessage, branch);
        if (answer.PauseOnSend) Pause(AfterAnswer);
        else AfterAnswer();
    }

    /// <summary>
    /// Without a hold, the typing time is added to the wait: 2 seconds of typing and an interval of
    /// 5 bring the next message after 7. With PauseBeforeSend the chat waits for a resume, then
    /// TimeToResume, then sends, and the interval counts from the send. A following player turn
    /// gets no interval.
    /// </summary>
    void AfterAnswerStep(MessengerConversationSO.Message answer, MessageInformation info, MessengerConversationSO.Message next, MessengerConversationSO? branch)
    {
        void Continue() => NextMessage(branch);
        float interval = next.HasTime ? next.WaitTime : continueIntervalTime;
        if (!next.IsPlayerTurn)
        {
            if (!answer.PauseBeforeSend) WaitForMessage(next, interval + info.TypeTime, Continue);
            else Pause(() => this.WaitBeforeAction(info.TimeToResume, () =>
            {
                SendMessage(info.OnComplete);
                WaitForMessage(next, interval, Continue);
            }));
        }
        else
        {
            if (!answer.PauseBeforeSend) this.WaitBeforeAction(info.TypeTime, Continue);
            else Pause(() => this.WaitBeforeAction(info.TimeToResume, () =>
            {
                SendMessage(info.OnComplete);
                Continue();
            }));
        }
    }

    public void HideAnswers()
    {
        if (answerParent == null) return;
        if (answerParent.GetComponent<CanvasGroup>() is { } group) group.Interactable = false;
        // The next turn is released only when the slide out has ended; with nothing to slide it is
        // released at once.
        if (answerParent.GetComponent<MovableObject>() is { } mover) mover.Move(false, () => _canEnableAnswers = true);
        else _canEnableAnswers = true;
    }

    /// <summary>
    /// Brings back the buttons already built, without creating new ones, and holds back the next
    /// turn until HideAnswers is called.
    /// </summary>
    public void ShowAnswers()
    {
        if (answerParent == null) return;
        if (answerParent.GetComponent<CanvasGroup>() is { } group) group.Interactable = true;
        if (answerParent.GetComponent<Button>() is { } button) button.Interactable = true;
        if (answerParent.GetComponent<MovableObject>() is { } mover) mover.Move(true, () => _canEnableAnswers = false);
        else _canEnableAnswers = false;
    }

    /// <summary>
    /// Can run more than once for the same chat, as each opening of the window after _isLastMessage
    /// is set calls it again.
    /// </summary>
    public void InvokeFinish()
    {
        IsFinished = true;
        if (_timeToFinish is not { } delay)
        {
            if (escapeButton != null) escapeButton.Interactable = true;
            indicator?.ToggleIndicator(true);
            return;
        }
        // Opening the window again must not report the same end twice.
        if (_completeScheduled) return;
        _completeScheduled = true;
        this.WaitBeforeAction(delay, Complete);
    }

    /// <summary>
    /// Reached from the close button or the delay. It does not move the window; what happens after
    /// the chat is up to the callback.
    /// </summary>
    public void Complete()
    {
        indicator?.ToggleIndicator(false);
        _onFinish?.Invoke();
    }

    /// <summary>Shows every shown message and answer in the current language and lays the chat out again at once.</summary>
    public void ChangeLanguage()
    {
        if (TranslationManager.Instance == null)
        {
            DebugLog.Warning("Translation manager has not been found, using default values.");
            return;
        }
        // Inactive views are included, so messages hidden at the moment are not left in the old
        // language.
        foreach (var view in GetComponentsInChildren<MessageContainer>(includeInactive: true)) view.ChangeLanguage();
        foreach (var answer in _answers) if (!answer.IsDestroyed) answer.ChangeLanguage();
        ShowTitle();
        if (typingIndicatorText != null && typingIndicator is { ActiveSelf: true } && _currentConversation != null && _currentMessageIndex < _currentConversation.ConversationMessages.Count)
            typingIndicatorText.Text = _currentConversation.ConversationMessages[_currentMessageIndex].Sender?.Name ?? "";
        // Translated texts can differ in length, so the bubbles need new sizes straight away.
        RebuildLayout();
    }

    /// <summary>What sending a message set going: whether it is held, whether more follows, how long it takes to type, and how to add its view.</summary>
    public readonly record struct MessageInformation(bool PauseBeforeSend, bool NextMessageExists, float TypeTime, float TimeToResume, Action OnComplete);
}
