/*
 * Builds one speech card as a tree of scene objects, together with the record SpeechLayout sizes
 * it from. The constructor makes the slot, card, portrait, name tab and hint; AddLine then appends
 * labels to Parts.Lines, and a task method adds its controls or swipe hint and, for controls,
 * reserves room through Parts.ExtraBottom. A task method needs a line added before it, because it
 * hooks the last one to hold the controller's advance, and it queues its task's start on
 * Panel.startEvents. Answers and the timer lead on through branches, while a sequence or swipe
 * releases the advance and forces it.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The one speech panel template every dialog uses: a white rounded card in the bottom third that slides
/// in from its speaker's side, the speaker's name on a tab in their colour, their portrait on that side,
/// the lines (44 at the reference width) wrapped beside it, and the tap hand at the far corner. Answer
/// buttons, a swipe task or a countdown gauge sit below the lines.
/// </summary>
internal sealed class SpeechPanel
{
    public const float CardWidth = 1000;
    const float Margin = 40;
    const float PortraitWidth = 200;
    const float TabHeight = 64;
    /// <summary>
    /// Distance between the lower edges of neighbouring answers, so the gap between two pills is
    /// this less Buttons.PillHeight.
    /// </summary>
    const float AnswerPitch = 140;

    readonly DialogController _controller;
    readonly SceneObject _card;
    readonly float _textWidth;
    readonly float _textX;

    /// <param name="withPortrait">False for a panel with answers or a task, which take the card's whole width.</param>
    public SpeechPanel(DialogController controller, SceneObject cut, Speaker speaker, int index, bool withPortrait = true)
    {
        _controller = controller;
        Speaker = speaker;
        // The slot and card are separate so that two movers don't clash: SpeechLayout positions
        // the slot, while the slide moves the card inside it and ends at zero, the slot's centre.
        // The height of 200 lasts only until SpeechLayout.Layout sets both from the lines.
        var slot = Ui.Rect(cut, $"Slot {index + 1}", new Vector2(CardWidth, 200));
        _card = Ui.Rect(slot, $"Panel {index + 1} {(speaker.IsNarrator ? "Narrator" : speaker.Name)}", new Vector2(CardWidth, 200));
        Ui.Panel(_card).RaycastTarget = false;
        bool left = speaker.From == Speaker.Side.Left;
        _card.Add<MovableObject>(m =>
        {
            m._changePosition = true;
            m._startPos = left ? ScreenPosition.Left : ScreenPosition.Right;
            m._useCustomEndPos = true;
            m._customEndPos = Vector2.Zero;
            m._timeToMove = DialogScript.SlideTime;
            m._positionEndEase = Ease.OutCubic;
            m._positionStartEase = Ease.InCubic;
        });
        Panel = _card.AddComponent<Dialog>();

        // An unresolved picture counts as no portrait, so the lines then get the full width rather
        // than wrapping beside an empty space.
        bool portrait = withPortrait && !speaker.IsNarrator && ArtLibrary.Resolve(speaker.Portrait) != null;
        // 920 without a portrait, 720 with one. The 720 are centred 100 away from the portrait's
        // side: for a speaker on the left they run from -260 to 460 on a card reaching from -500
        // to 500, which leaves 240 on the portrait's side and the 40 margin on the other.
        _textWidth = CardWidth - 2 * Margin - (portrait ? PortraitWidth : 0);
        _textX = portrait ? (left ? PortraitWidth / 2 : -PortraitWidth / 2) : 0;
        if (portrait)
        {
            // Anchored in the speaker's bottom corner, the 180 wide picture covers 20 to 200 from
            // the card's edge, clear of the text that begins at 240. Its top is at 252, which the
            // minimum height of 280 below leaves room for.
            var picture = Ui.Rect(_card, "Portrait", new Vector2(PortraitWidth - 20, 240), new Vector2(left ? 20 : -20, 12), new Vector2(left ? 0 : 1, 0));
            picture.Add<Image>(i => { i.Sprite = new Sprite(speaker.Portrait); i.PreserveAspect = true; i.RaycastTarget = false; });
        }
        if (!speaker.IsNarrator)
        {
            // Anchor and pivot are the card's top corner, so raising the tab by half its height
            // makes it straddle the edge, 32 above and 32 below. TopPadding starts from that lower
            // half.
            var tab = Ui.Rect(_card, NameTab.ObjectName, new Vector2(180, TabHeight), new Vector2(left ? 36 : -36, TabHeight / 2), new Vector2(left ? 0 : 1, 1));
            tab.Add<Image>(i => { i.Colour = speaker.Colour; i.CornerRadius = TabHeight / 2; i.RaycastTarget = false; });
            var name = speaker.TranslateName(Ui.Label(Ui.Fill(tab, "Name"), speaker.Name, Ui.SmallTextSize, Palette.TextOn(speaker.Colour), TextAnchor.MiddleCenter, bold: true));
            tab.Add<NameTab>(t => t.Label = name).Fit();
        }

        // Hangs 40 below the card in the corner away from the speaker, which fits in the 56 that
        // SpeechLayout.Gap leaves above the next card. Its group starts at alpha 0 and is switched
        // by SpeechLayout.ShowHint through Parts.Hint.
        var hint = Ui.Rect(_card, "Advance Hint", new Vector2(84, 84), new Vector2(left ? -14 : 14, -40), new Vector2(left ? 1 : 0, 0));
        hint.Add<Image>(i => { i.Sprite = new Sprite("UI/TapHand.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var hintGroup = hint.Add<CanvasGroup>(g => g.Alpha = 0);
        hint.Add<ActionButtonPulse>(p => { p.maxScale = new Vector3(1.15f, 1.15f, 1); p.animationTime = 0.5f; p.pulseOnStart = true; });

        Parts = new SpeechLayout.PanelParts
        {
            Panel = Panel,
            Slot = slot.RectTransform!,
            Card = _card.RectTransform!,
            Lines = new List<TextLabel>(),
            TopPadding = speaker.IsNarrator ? 36 : TabHeight / 2 + 28,
            MinimumHeight = portrait ? 280 : 140,
            Hint = hintGroup,
        };
    }

    public Speaker Speaker { get; }
    public Dialog Panel { get; }
    public SpeechLayout.PanelParts Parts { get; }
    /// <summary>Takes no more lines (a question, a task).</summary>
    public bool Closed { get; set; }

    public DialogText AddLine(string key, string text)
    {
        // Only the width and x matter here: SpeechLayout keeps them and replaces the height and y
        // once the text has wrapped.
        var o = Ui.Rect(_card, $"Line {key}", new Vector2(_textWidth, Ui.TextSize * 1.3f), new Vector2(_textX, 0));
        var label = Ui.Label(o, text, Ui.TextSize, Speaker.IsNarrator ? Palette.SecondaryText : Palette.Text, TextAnchor.UpperLeft);
        o.Add<CanvasGroup>(g => g.Alpha = 0);
        o.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.25f; });
        // The order of calls is the order on the card, first line on top, and HoldAdvance takes
        // the last entry as the task's line.
        Parts.Lines.Add(label);
        return o.Add<DialogText>(t => { t.text = label; t.TranslationKey = key; });
    }

    /// <summary>Something that starts once the panel has slid in, so it is never taken before it is seen.</summary>
    void WhenShown(Action start)
    {
        // Waits out the slide plus a 0.05 margin, counted by a timer among the panel's own start
        // events.
        var timer = new TimerEvent { InvokeAfterTime = DialogScript.SlideTime + 0.05f };
        timer.OnTimeEnded.Add(start);
        Panel.startEvents.Add(timer);
    }

    // A task's panel keeps the dialog from moving on from the moment its line shows.
    void HoldAdvance()
    {
        var controller = _controller;
        // Throws when the panel has no line yet. The hook stays on the line that is last at this
        // moment, so lines added afterwards don't carry it.
        Parts.Lines[^1].GetComponent<DialogText>()!.onEnabled.Add(() => controller.ToggleAdvance(false));
    }

    public void AddAnswers((string Key, string Text)[] answers, DialogBranch[] branches, ChoiceManager.ChoiceType? choice)
    {
        HoldAdvance();
        var task = _card.Add<DialogTaskButton>(t => t.taskType = DialogTaskButton.ButtonTaskType.Choice);
        var holders = new List<MovableObject>();
        var pulses = new List<ButtonScaleAnimation>();
        for (int i = 0; i < answers.Length; i++)
        {
            // Each answer's lower edge, counted from the card's bottom; the first answer on top.
            var place = new Vector2(0, BottomPadding + (answers.Length - 1 - i) * AnswerPitch);
            var holderObject = Ui.Rect(_card, $"Answer {i + 1}", new Vector2(CardWidth - 2 * Margin, Buttons.PillHeight), place, new Vector2(0.5f, 0));
            holderObject.AddComponent<CanvasGroup>();
            var holder = holderObject.Add<MovableObject>(m =>
            {
                // Start and end place are equal, so showing the holder only fades it in where it
                // stands.
                m._changePosition = true; m._useCustomStartPos = true; m._useCustomEndPos = true;
                m._customStartPos = place; m._customEndPos = place;
                m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1;
                m._isShowingOnStart = true; m._timeToMove = 0.3f;
            });
            holders.Add(holder);
            var button = AnswerButton.On(Buttons.Pill(holderObject, ButtonNames.Answer(i), answers[i].Text, i == 0 ? Buttons.Style.Accent : Buttons.Style.Confirm, CardWidth - 2 * Margin), i + 1);
            var label = button.SceneObject.Find("Label")!;
            label.GetComponent<TextLabel>()!.FontSize = Ui.TextSize;
            var answerLine = label.Add<DialogText>(t => { t.text = label.GetComponent<TextLabel>(); t.TranslationKey = answers[i].Key; t.ignore = true; });
            var labelPulse = label.Add<MovableObject>(m => { m._changeScale = true; m._startScale = 1; m._endScale = 1.06f; m._timeToMove = 0.55f; });
            var pulse = button.SceneObject.Add<ButtonScaleAnimation>(b =>
            {
                b._animationTime = 0.55f; b._objectsToAnimateInsideButton = [labelPulse]; b._mainHolder = holder;
                // The middle of the column: 118 for two answers, 188 for three, which is the
                // middle answer's own place.
                b._endPosition = new Vector2(0, BottomPadding + (answers.Length - 1) * AnswerPitch / 2);
                b._controller = _controller; b._delayBeforeBranching = 0.5f; b._taskDialog = task;
            });
            pulses.Add(pulse);
            // Copied per pass because the handler runs after the loop, when the shared index has
            // moved on. There must be a branch for each answer.
            var branch = branches[i];
            button.OnClick.Add(() => pulse.BringToCenter(branch));
            if (choice is { } type)
            {
                // The first answer stores true and any other stores false, so the order of the
                // answers carries meaning.
                bool value = i == 0;
                button.OnClick.Add(() => ChoiceManager.SetChoiceBoolValue(type, value));
            }
            task.buttons.Add(button);
            _ = answerLine;
        }
        // Choosing one answer sends the others away.
        for (int i = 0; i < pulses.Count; i++)
        {
            var others = holders.Where((_, j) => j != i).ToList();
            // The pulse takes one other holder and the click handlers below move the rest. With
            // three answers, the second hands the first to its pulse and moves the third by click;
            // a single answer has no opposite.
            pulses[i]._oppositeHolder = others.FirstOrDefault();
            foreach (var other in others.Skip(1)) task.buttons[i].OnClick.Add(other.MoveObject);
        }
        foreach (var pulse in pulses) task.OnTaskStarted.Add(() => pulse.StartScaleAnimation(0));
        // One pitch per answer; SpeechLayout adds the bottom padding itself, so it isn't counted
        // here.
        Parts.ExtraBottom = answers.Length * AnswerPitch;
        WhenShown(task.StartTask);
    }

    public DialogTaskButton AddSequence((string Key, string Text)[] buttons)
    {
        HoldAdvance();
        var controller = _controller;
        var task = _card.Add<DialogTaskButton>(t => t.taskType = DialogTaskButton.ButtonTaskType.Sequential);
        // Shares the 920 inside the margins with gaps of 24: two buttons are 448 wide, centred at
        // -236 and 236.
        float width = (CardWidth - 2 * Margin - (buttons.Length - 1) * 24) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -CardWidth / 2 + Margin + width / 2 + i * (width + 24);
            var button = Buttons.Pill(_card, ButtonNames.Sequence(i), buttons[i].Text, Buttons.Style.Confirm, width, new Vector2(x, BottomPadding), new Vector2(0.5f, 0));
            var label = button.SceneObject.Find("Label")!;
            label.Add<DialogText>(t => { t.text = label.GetComponent<TextLabel>(); t.TranslationKey = buttons[i].Key; t.ignore = true; });
            task.buttons.Add(button);
        }
        // Undoes HoldAdvance before the forced advance is asked for, so the handlers are added in
        // this order.
        task.OnTaskFinished.Add(() => controller.ToggleAdvance(true));
        task.OnTaskFinished.Add(controller.ForceAdvance);
        Parts.ExtraBottom = Buttons.PillHeight + 24;
        WhenShown(task.StartTask);
        return task;
    }

    public DialogTaskSwipe AddSwipeTask(SwipeIndicator hint, SwipeIndicator.SwipeDirectionType[] directions)
    {
        HoldAdvance();
        var controller = _controller;
        var task = _card.Add<DialogTaskSwipe>(t =>
        {
            // The indicator is built by the caller and lies outside the card's flow, so no
            // ExtraBottom is reserved. Each direction gets its own entry with the same distance of
            // 100.
            t.indicator = hint;
            foreach (var direction in directions) t.swipeDirections.Add(new DialogTaskSwipe.SwipeDirection { Direction = direction, ValidSwipeDistance = 100 });
        });
        task.OnTaskFinished.Add(() => controller.ToggleAdvance(true));
        task.OnTaskFinished.Add(controller.ForceAdvance);
        WhenShown(task.StartTask);
        return task;
    }

    public void AddTimer(float seconds, string buttonKey, string buttonText, DialogBranch acted, DialogBranch tooLate)
    {
        HoldAdvance();
        var controller = _controller;
        var gaugeBack = Ui.Rect(_card, "Gauge", new Vector2(CardWidth - 2 * Margin, 24), new Vector2(0, BottomPadding + Buttons.PillHeight + 28), new Vector2(0.5f, 0));
        gaugeBack.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 12; i.RaycastTarget = false; });
        var fill = Ui.Fill(gaugeBack, "Fill").Add<Image>(i =>
        {
            i.Colour = Palette.Accent; i.CornerRadius = 12; i.RaycastTarget = false;
            i.Type = Image.ImageType.Filled; i.FillMethod = Image.FillMethodType.Horizontal; i.FillAmount = 1;
        });
        var button = Buttons.Pill(_card, Dialogs.TimerButtonName, buttonText, Buttons.Style.Accent, 560, new Vector2(0, BottomPadding), new Vector2(0.5f, 0));
        var label = button.SceneObject.Find("Label")!;
        label.Add<DialogText>(t => { t.text = label.GetComponent<TextLabel>(); t.TranslationKey = buttonKey; t.ignore = true; });
        // Stays off until the task starts, so a press during the slide can't finish a timer that
        // isn't running yet.
        button.Interactable = false;
        button.SceneObject.Add<ActionButtonPulse>(p => { p.maxScale = new Vector3(1.06f, 1.06f, 1); p.animationTime = 0.4f; });
        var timer = _card.Add<DialogTaskTimer>(t => { t.totalTime = seconds; t.fillImage = fill; });
        timer.OnTaskStarted.Add(() => button.Interactable = true);
        timer.OnTaskStarted.Add(() => button.GetComponent<ActionButtonPulse>()!.Pulse(0));
        timer.OnTaskFinished.Add(() => button.Interactable = false);
        button.OnClick.Add(timer.FinishTask);
        // The two ends are told apart by the timer's events, not by the click: onTimerCancelled
        // leads to acted, onTimerFinished to tooLate.
        timer.onTimerCancelled.Add(() => controller.BranchOut(acted));
        timer.onTimerFinished.Add(() => controller.BranchOut(tooLate));
        // From the bottom padding up: the button, 28 of space, the gauge's 24 and 24 clear below
        // the lines. Keep it in step with the gauge's position above.
        Parts.ExtraBottom = Buttons.PillHeight + 28 + 24 + 24;
        WhenShown(timer.StartTask);
    }

    /// <summary>
    /// Must equal the padding SpeechLayout adds to the height, or the controls would drift from the
    /// room reserved for them.
    /// </summary>
    const float BottomPadding = SpeechLayout.BottomPadding;
}
