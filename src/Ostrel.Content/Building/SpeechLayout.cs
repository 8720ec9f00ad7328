using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Lays out one cut's panels: each card as tall as its lines wrapped at the panel's width in the language
/// shown now, the cards stacked up from the bottom of the screen. It lays out again in the frame a line's
/// text changes (a language switch), so a shown panel never keeps the other language's size. It also shows
/// the tap hint on the panel being played while an advance would be taken.
/// </summary>
public sealed class SpeechLayout : Component
{
    public sealed class PanelParts
    {
        public required Dialog Panel;
        public required RectTransform Slot;
        public required RectTransform Card;
        public required List<TextLabel> Lines;
        public float MinimumHeight;
        public float TopPadding;
        /// <summary>Room below the lines for answers, a gauge or a button.</summary>
        public float ExtraBottom;
        public CanvasGroup? Hint;
    }

    public const float Bottom = -960 + 60;
    public const float Gap = 56;
    public const float LineGap = 10;
    public const float BottomPadding = 48;

    public List<PanelParts> Panels = new();
    public DialogController? Controller;
    public DialogCut? Cut;

    string[] _laidOut = [];

    protected override void OnEnable() => Layout();

    protected override void OnLateFrame()
    {
        if (Changed()) Layout();
        ShowHint();
    }

    bool Changed()
    {
        int i = 0;
        foreach (var parts in Panels)
            foreach (var line in parts.Lines)
                if (i >= _laidOut.Length || !ReferenceEquals(_laidOut[i++], line.Text)) return true;
        return false;
    }

    public void Layout()
    {
        var texts = new List<string>();
        float y = Bottom;
        for (int p = Panels.Count - 1; p >= 0; p--)
        {
            var parts = Panels[p];
            float height = parts.TopPadding + BottomPadding + parts.ExtraBottom;
            var heights = new float[parts.Lines.Count];
            for (int i = 0; i < parts.Lines.Count; i++)
            {
                var label = parts.Lines[i];
                heights[i] = Math.Max(1, label.Lines.Count) * label.LineHeight;
                height += heights[i] + (i > 0 ? LineGap : 0);
            }
            height = Math.Max(height, parts.MinimumHeight);
            parts.Card.SizeDelta = new Vector2(parts.Card.SizeDelta.X, height);
            parts.Slot.SizeDelta = new Vector2(parts.Slot.SizeDelta.X, height);
            parts.Slot.AnchoredPosition = new Vector2(parts.Slot.AnchoredPosition.X, y + height / 2);
            float top = height / 2 - parts.TopPadding;
            for (int i = 0; i < parts.Lines.Count; i++)
            {
                var rect = parts.Lines[i].RectTransform!;
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, heights[i]);
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top - heights[i] / 2);
                top -= heights[i] + LineGap;
            }
            y += height + Gap;
        }
        foreach (var parts in Panels)
            foreach (var line in parts.Lines) texts.Add(line.Text);
        _laidOut = texts.ToArray();
    }

    void ShowHint()
    {
        if (Controller == null || Cut == null) return;
        bool playing = Controller.CurrentCut == Cut && Controller.CanAdvance && Controller.IsAdvanceButtonEnabled();
        for (int i = 0; i < Panels.Count; i++)
        {
            var parts = Panels[i];
            if (parts.Hint == null) continue;
            bool show = playing && i == Cut.CurrentDialogIndex && !parts.Panel.TaskOngoing && parts.Panel.isInteractable
                        && !Controller.IndicatorIsShown && parts.Panel.GetMovableObject()?.IsShowing() == true;
            parts.Hint.Alpha = show ? 1 : 0;
        }
    }
}
