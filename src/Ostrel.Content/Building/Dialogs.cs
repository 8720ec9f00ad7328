using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The writing kit for dialogs: a scene's dialog reads as a screenplay, one spoken line per call with its
/// speaker first, and the shared panel templates give every line its place, look and translation.
/// <code>
/// var dialog = Dialogs.For(canvas, "CourtMeet");
/// var cut = dialog.Cut();
/// cut.Line(People.Milda, "milda_hello", "Tu naujas? Aš Milda.");
/// </code>
/// Consecutive lines of one speaker share a panel and are revealed one by one; a new speaker starts a new
/// panel, sliding in from that speaker's side. Every line's key is its id in the "Dialogs" package, where
/// its English is kept.
/// </summary>
public static class Dialogs
{
    public const string Package = "Dialogs";
    public const string AdvanceButtonName = "DialogAdvanceButton";
    public const string TimerButtonName = "TimerActionButton";

    public static DialogScript For(SceneObject canvas, string name) => new(canvas, name);

    public static string ObjectId(string dialogName) => $"Object_{Package}_{dialogName}";
}

/// <summary>A dialog being written: its cuts in story order and its branches.</summary>
public sealed class DialogScript
{
    internal const float SlideTime = 0.45f;

    readonly SceneObject _cuts;
    readonly SceneObject _branches;
    readonly string _name;

    internal DialogScript(SceneObject canvas, string name)
    {
        _name = name;
        Root = Ui.Fill(canvas, $"Dialog {name}");
        Root.AddComponent<CanvasGroup>();
        Root.Add<DialogBinding>(b => b.ObjectId = Dialogs.ObjectId(name));
        var window = Root.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.3f; m._toggleInteractability = true; });

        // A click anywhere on the dialog advances it; the panels let the click through to here.
        var advance = Ui.Fill(Root, Dialogs.AdvanceButtonName);
        advance.Add<Image>(i => i.Colour = Colour.Clear);
        var advanceButton = advance.AddComponent<Button>();

        _cuts = Ui.Fill(Root, "Cuts");
        _branches = Ui.Fill(Root, "Branches");
        Hint = SwipeHints.Build(Root, "SwipeHint");
        Swipe = Root.Add<Swipe>(s => { s.reactToLeft = s.reactToRight = s.reactToUp = s.reactToDown = true; s.Enabled = false; });

        Controller = Root.Add<DialogController>(c =>
        {
            c.timeToAdvance = 0.35f;
            c.firstDialogDelay = 0.3f;
            c.moveOutOnFinish = true;
            c.advanceButton = advanceButton;
            c.indicator = Hint;
        });
        advanceButton.OnClick.Add(Controller.Advance);
        // A line that waits for a swipe holds the tap advance; the swipe gives it back and moves on.
        Swipe.onSwiped.Add(() => { Controller.ToggleAdvance(true); Controller.ToggleIndicator(false); });
        Root.GetComponent<DialogBinding>()!.Controller = Controller;
        Root.Add<DialogKeys>(k => k.Controller = Controller);
        _ = window;
    }

    /// <summary>
    /// Lets the dialog run on real time, so it talks over a stopped game clock (a frozen match): its waits and
    /// every panel's slide. Call it once the cuts are written.
    /// </summary>
    public DialogScript OnRealTime()
    {
        Controller.useUnscaledTime = true;
        foreach (var mover in Root.GetComponentsInChildren<MovableObject>(true)) mover._useUnscaledTime = true;
        return this;
    }

    public SceneObject Root { get; }
    public DialogController Controller { get; }
    /// <summary>The hint shown when a line waits for a swipe.</summary>
    public SwipeIndicator Hint { get; }
    internal Swipe Swipe { get; }

    /// <summary>A new screenful in the main sequence.</summary>
    public CutScript Cut(bool pauseBeforeStart = false, bool autoMoveAfterPause = true, int replays = 0,
        ScreenPosition leaveTowards = ScreenPosition.Down)
        => new(this, _cuts, $"Cut {_cuts.Children.Count + 1}", pauseBeforeStart, autoMoveAfterPause, replays, leaveTowards);

    /// <summary>A run of cuts entered only by an answer or a timer (see <see cref="CutScript.Choice"/>).</summary>
    public BranchScript Branch(string name, bool startInNewWindow = true)
    {
        var o = new SceneObject($"Branch {name}", rectangle: true, parent: _branches);
        o.RectTransform!.Stretch(0);
        var branch = o.Add<DialogBranch>(b => b.startInNewWindow = startInNewWindow);
        return new BranchScript(this, o, branch);
    }
}

/// <summary>A branch being written: its own cuts.</summary>
public sealed class BranchScript(DialogScript dialog, SceneObject holder, DialogBranch branch)
{
    public DialogBranch Branch { get; } = branch;

    public CutScript Cut(ScreenPosition leaveTowards = ScreenPosition.Down)
    {
        var cut = new CutScript(dialog, holder, $"{holder.Name} Cut {holder.Children.Count + 1}", false, true, 0, leaveTowards);
        // The answer or countdown that opened the branch held the advance; the branch gives it back.
        var controller = dialog.Controller;
        cut.Cut.onEnabled.Add(() => controller.ToggleAdvance(true));
        return cut;
    }
}

/// <summary>One screenful being written: its panels, one per run of lines of a speaker, answers and tasks.</summary>
public sealed class CutScript
{
    readonly DialogScript _dialog;
    readonly SpeechLayout _layout;
    SpeechPanel? _last;

    internal CutScript(DialogScript dialog, SceneObject parent, string name, bool pauseBeforeStart, bool autoMoveAfterPause, int replays, ScreenPosition leaveTowards)
    {
        _dialog = dialog;
        var o = new SceneObject(name, rectangle: true, parent);
        o.RectTransform!.Stretch(0);
        Cut = o.Add<DialogCut>(c =>
        {
            c.pauseBeforeStart = pauseBeforeStart;
            c.autoMoveAfterPause = autoMoveAfterPause;
            c.recursive = replays != 0;
            c.timesToRecurse = replays;
            c.endPosition = leaveTowards;
        });
        _layout = o.Add<SpeechLayout>(l => { l.Controller = dialog.Controller; l.Cut = Cut; });
    }

    public DialogCut Cut { get; }

    /// <summary>A spoken line: joins the speaker's panel when the speaker spoke last, else opens a new panel.</summary>
    public DialogText Line(Speaker speaker, string key, string text)
    {
        if (_last == null || _last.Speaker != speaker || _last.Closed) _last = NewPanel(speaker);
        return _last.AddLine(key, text);
    }

    /// <summary>A line that waits for a swipe (the hint shows its direction); the swipe advances the dialog.</summary>
    public DialogText SwipeLine(Speaker speaker, string key, string text)
    {
        var line = Line(speaker, key, text);
        var controller = _dialog.Controller;
        line.onEnabled.Add(() => { controller.ToggleAdvance(false); controller.ToggleIndicator(true); });
        return line;
    }

    /// <summary>
    /// A choice: the speaker's question and one pulsing answer button per answer, each opening its branch
    /// (in the order given). With <paramref name="choice"/> the answer is saved (the first answer true).
    /// </summary>
    public BranchScript[] Choice(Speaker speaker, string key, string question, ChoiceManager.ChoiceType? choice, params (string Key, string Text)[] answers)
        => Choice(speaker, key, question, choice, true, answers);

    /// <summary>A choice whose answers' branches start in a new window or, when not, beside the question until their second cut.</summary>
    public BranchScript[] Choice(Speaker speaker, string key, string question, ChoiceManager.ChoiceType? choice, bool newWindow, params (string Key, string Text)[] answers)
    {
        var panel = NewPanel(speaker, withPortrait: false);
        panel.AddLine(key, question);
        panel.Closed = true;
        var branches = answers.Select(a => _dialog.Branch(a.Key, newWindow)).ToArray();
        panel.AddAnswers(answers, branches.Select(b => b.Branch).ToArray(), choice);
        return branches;
    }

    /// <summary>A swipe task: the line, then the swipes to make in order (each shown by the hint); when done the dialog goes on.</summary>
    public DialogTaskSwipe SwipeTask(Speaker speaker, string key, string text, params SwipeIndicator.SwipeDirectionType[] directions)
    {
        var panel = NewPanel(speaker);
        panel.AddLine(key, text);
        panel.Closed = true;
        return panel.AddSwipeTask(_dialog.Hint, directions);
    }

    /// <summary>A row of buttons to press in order (as balls to hit one by one); when the last is pressed the dialog goes on.</summary>
    public DialogTaskButton Sequence(Speaker speaker, string key, string text, params (string Key, string Text)[] buttons)
    {
        var panel = NewPanel(speaker, withPortrait: false);
        panel.AddLine(key, text);
        panel.Closed = true;
        return panel.AddSequence(buttons);
    }

    /// <summary>A countdown: act (press the button) before it runs out, or not; each outcome opens its branch.</summary>
    public (BranchScript Acted, BranchScript TooLate) Timer(Speaker speaker, string key, string text, float seconds, string buttonKey, string buttonText, bool newWindow = true)
    {
        var panel = NewPanel(speaker, withPortrait: false);
        panel.AddLine(key, text);
        panel.Closed = true;
        var acted = _dialog.Branch(buttonKey, newWindow);
        var late = _dialog.Branch(key + "_late", newWindow);
        panel.AddTimer(seconds, buttonKey, buttonText, acted.Branch, late.Branch);
        return (acted, late);
    }

    /// <summary>A panel whose lines go on by themselves, each shown for <paramref name="secondsPerLine"/>.</summary>
    public CutScript Auto(float secondsPerLine)
    {
        if (_last != null) { _last.Panel.isInteractable = false; _last.Panel.timeToAdvance = secondsPerLine; }
        return this;
    }

    SpeechPanel NewPanel(Speaker speaker, bool withPortrait = true)
    {
        var panel = new SpeechPanel(_dialog.Controller, Cut.SceneObject, speaker, _layout.Panels.Count, withPortrait);
        _layout.Panels.Add(panel.Parts);
        return panel;
    }
}
