/*
 * Builds a complete dialog for the tests from an Outline and offers the few actions and queries
 * they need. Build creates the root with its controller and advance button, then the main cuts,
 * then the branches, with MakeCut filling in panels and lines. Start hands the controller a
 * callback that raises Finished, Seconds and Advance move the simulated time, and Shown and
 * CutsOnScreen report the screen by name. Build must run before the other calls, since it sets
 * Controller.
 */
using System.Numerics;
using Extensions;
using Ostrel.Game.Tests.Input;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Dialog;

/// <summary>
/// A dialog built from a compact outline on the headless screen: each cut a list of panels, each panel a
/// number of lines named "cut.panel.line" (branch cuts "name.panel.line"), panels sliding in 0.2 s, lines
/// fading in 0.1 s, an advance button, and the controller's end or pause callback counted.
/// </summary>
public sealed class DialogWorld : IDisposable
{
    /// <summary>
    /// Owns the engine and the canvas the dialog is built on; disposing it is all the cleanup this
    /// class does.
    /// </summary>
    public readonly MotionWorld World = new();
    public DialogController Controller = null!;
    public Button AdvanceButton = null!;
    /// <summary>
    /// Holds the cuts of the main sequence only. Cuts inside a branch are reached through the
    /// controller's own list. Build adds to this list without clearing it, so one world serves one
    /// dialog.
    /// </summary>
    public readonly List<DialogCut> Cuts = new();
    public readonly Dictionary<string, DialogBranch> Branches = new();
    public int Finished;

    public Engine Engine => World.Engine;

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Collects the description only; no scene object exists until Build reads it. The methods
    /// return the same instance, so calls can be chained.
    /// </summary>
    public sealed class Outline
    {
        public float TimeToAdvance = 0.3f;
        public bool DelayedFinish;
        public bool MoveOutOnFinish;
        public readonly List<(string Name, int[] Panels, Action<DialogCut>? Author)> Cuts = new();
        public readonly List<(string Name, bool NewWindow, List<(string Name, int[] Panels)> Cuts)> Branches = new();

        /// <summary>
        /// The number is taken before the cut is added, so names run from "1" in the order of the
        /// calls.
        /// </summary>
        public Outline Cut(params int[] panels) { Cuts.Add(((Cuts.Count + 1).ToString(), panels, null)); return this; }
        public Outline Cut(Action<DialogCut> author, params int[] panels) { Cuts.Add(((Cuts.Count + 1).ToString(), panels, author)); return this; }
        /// <summary>
        /// Each array is one cut of the branch: Branch("a", true, [1], [1]) gives the cuts "a1" and
        /// "a2", each with one panel of one line.
        /// </summary>
        public Outline Branch(string name, bool newWindow, params int[][] cuts)
        {
            Branches.Add((name, newWindow, cuts.Select((p, i) => ($"{name}{i + 1}", p)).ToList()));
            return this;
        }
    }

    /// <summary>
    /// The callback authorPanel gets each panel with its name, such as "1.1" or "a1.1", for main
    /// and branch cuts alike, before the lines of that panel exist.
    /// </summary>
    public DialogController Build(Outline outline, Action<Ostrel.Dialog, string>? authorPanel = null)
    {
        Controller = Engine.Lifecycle.Build(() =>
        {
            var root = new SceneObject("Dialog", rectangle: true, parent: World.Canvas);
            root.RectTransform!.Stretch(0);
            root.AddComponent<CanvasGroup>();
            root.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.1f; });
            var advance = new SceneObject("Advance", rectangle: true, parent: root);
            advance.RectTransform!.Stretch(0);
            advance.AddComponent<Image>();
            AdvanceButton = advance.AddComponent<Button>();
            var controller = root.Add<DialogController>(c => { c.timeToAdvance = outline.TimeToAdvance; c.advanceButton = AdvanceButton; c.moveOutOnFinish = outline.MoveOutOnFinish; });
            foreach (var (name, panels, author) in outline.Cuts) Cuts.Add(MakeCut(root, name, panels, author, authorPanel));
            foreach (var (name, newWindow, cuts) in outline.Branches)
            {
                var o = new SceneObject($"Branch {name}", rectangle: true, parent: root);
                Branches[name] = o.Add<DialogBranch>(b => b.startInNewWindow = newWindow);
                // Branch cuts are children of the branch object instead of the root, and they are
                // not added to Cuts.
                foreach (var (cutName, panels) in cuts) MakeCut(o, cutName, panels, null, authorPanel);
            }
            return controller;
        });
        return Controller;
    }

    static DialogCut MakeCut(SceneObject parent, string name, int[] panels, Action<DialogCut>? author, Action<Ostrel.Dialog, string>? authorPanel)
    {
        var o = new SceneObject($"Cut {name}", rectangle: true, parent: parent);
        // The author's changes are applied after the default end position, so an outline can
        // override it.
        var cut = o.Add<DialogCut>(c => { c.endPosition = ScreenPosition.Down; author?.Invoke(c); });
        for (int p = 0; p < panels.Length; p++)
        {
            var panel = new SceneObject($"Panel {name}.{p + 1}", rectangle: true, parent: o);
            panel.Add<MovableObject>(m => { m._changePosition = true; m._startPos = ScreenPosition.Left; m._useCustomEndPos = true; m._timeToMove = 0.2f; });
            var dialog = panel.AddComponent<Ostrel.Dialog>();
            authorPanel?.Invoke(dialog, $"{name}.{p + 1}");
            for (int l = 0; l < panels[p]; l++)
            {
                var line = new SceneObject($"Line {name}.{p + 1}.{l + 1}", rectangle: true, parent: panel);
                line.AddComponent<CanvasGroup>();
                // The line fades through its alpha, for which the CanvasGroup is added just
                // before.
                line.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.1f; });
                var label = line.Add<TextLabel>(t => t.Text = $"{name}.{p + 1}.{l + 1}");
                // Links the label to the line, which is how Shown can read a name back from a
                // DialogText.
                line.Add<DialogText>(t => t.text = label);
            }
        }
        return cut;
    }

    /// <summary>
    /// May be called again after an end; Finished then goes on from its old value.
    /// </summary>
    public void Start(bool delayedFinish = false) => Controller.Initialize(() => Finished++, delayedFinish);

    public void Seconds(float seconds) => World.Host.Seconds(seconds);

    /// <summary>The lines shown now, in hierarchy order.</summary>
    public List<string> Shown()
        => Controller.AllLines.Where(l => l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()).Select(l => l.text!.Text).ToList();

    /// <summary>The cuts whose scene objects are active and which have a panel on screen.</summary>
    public List<string> CutsOnScreen()
        => Controller.Cuts.Where(c => c.SceneObject.ActiveSelf && c.Panels.Any(p => p.GetMovableObject()!.IsShowing())).Select(c => c.Name["Cut ".Length..]).ToList();

    /// <summary>Advances, then waits out the advance lock and the slides.</summary>
    public void Advance(float wait = 0.5f)
    {
        Controller.Advance();
        Seconds(wait);
    }
}
