/*
 * Holds the index of the chosen option and builds the open list anew each time it is shown. Value
 * and SetValueWithoutNotify both go through Set, which clamps the index, refreshes the caption and
 * decides whether to notify. A click runs Show, which puts a full-canvas blocker and then the list
 * under the root canvas; a row's button sets Value and calls Hide, while the blocker's button only
 * calls Hide. Both objects are parented to the canvas, not to this control, so disabling or
 * destroying the control has to call Hide to remove them.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A choice of one option from a list: shows the chosen option's text; a click opens the list on top of its
/// canvas (a press outside closes it), and picking an option sets the value and closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed record OptionData(string Text, Sprite? Image = null);

    int _value;
    SceneObject? _blocker, _list;

    public List<OptionData> Options { get; } = new();
    /// <summary>The label showing the chosen option.</summary>
    public TextLabel? CaptionText { get; set; }
    public CallbackList<int> OnValueChanged { get; } = new();

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 100f;
    public float ItemFontSize { get; set; } = 40f;
    public int MaximumVisibleItems { get; set; } = 6;
    public Colour ListColour { get; set; } = Colour.White;
    public Colour ItemTextColour { get; set; } = Colour.Hex("#1C2833");
    public Colour ChosenItemColour { get; set; } = Colour.Hex("#D6EAF8");
    public Sprite? ListSprite { get; set; }

    public bool IsExpanded => _list != null;

    public int Value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    void Set(int value, bool notify)
    {
        // An empty list gives index 0; otherwise the index is held in range, so 7 with three
        // options becomes 2. The caption is refreshed even when the index is unchanged, and
        // listeners run last, so they see the new value and caption.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Written straight to the field, so listeners are not told of this reset.
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The option list is public and can shrink without the index following: with index 4 and
        // two options left, the second one's text is shown.
        if (CaptionText != null) CaptionText.Text = Options.Count > 0 ? Options[Math.Clamp(_value, 0, Options.Count - 1)].Text : "";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || RectTransform is not { } own || UiSystem.RootCanvasOf(SceneObject) is not { } canvas || canvas.RectTransform is not { } root) return;
        var rootRect = root.LocalRectangle;

        _blocker = new SceneObject("Dropdown Blocker", rectangle: true, parent: canvas.SceneObject);
        _blocker.RectTransform!.Stretch();
        // Fully transparent, yet it still catches presses, because an image takes hits over its
        // whole rectangle while its alpha threshold is 0.
        _blocker.Add<Image>(i => i.Colour = Colour.Clear);
        _blocker.Add<Button>(b => { b.Transition = TransitionType.None; b.OnClick.Add(Hide); });

        var bounds = own.CanvasBounds;
        // Ten options with a maximum of 6 show six rows, and an empty list still gets the height
        // of one. The inner Max keeps the clamp's upper bound from falling below 1, which would
        // throw.
        int visible = Math.Clamp(Options.Count, 1, Math.Max(1, MaximumVisibleItems));
        float height = visible * ItemHeight;
        // Y grows upward. A list 300 high under a bottom edge at -500 reaches -800 and fits a
        // canvas that ends at -960; from -700 it would reach -1000, so it opens above.
        bool below = bounds.Y - height >= rootRect.Y;
        var list = new SceneObject("Dropdown List", rectangle: true, parent: canvas.SceneObject);
        var listRect = list.RectTransform!;
        listRect.Pivot = new Vector2(0.5f, below ? 1 : 0);
        listRect.SizeDelta = new Vector2(bounds.Width, height);
        listRect.AnchoredPosition = new Vector2(bounds.Center.X, below ? bounds.Y : bounds.YMax) - rootRect.Center;
        list.Add<Image>(i => { i.Colour = ListColour; i.Sprite = ListSprite; i.CornerRadius = ListSprite == null ? 16 : 0; });
        list.AddComponent<RectMask>();
        var scroll = list.Add<ScrollRect>(s => { s.Vertical = true; s.MovementType = ScrollRect.MovementKind.Clamped; });

        var content = new SceneObject("Content", rectangle: true, parent: list);
        var contentRect = content.RectTransform!;
        contentRect.AnchorMin = new Vector2(0, 1); contentRect.AnchorMax = new Vector2(1, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = new Vector2(0, Options.Count * ItemHeight);
        content.Add<VerticalLayoutGroup>(g => { g.ChildForceExpandHeight = false; g.ChildControlHeight = true; });
        scroll.Content = contentRect;

        for (int i = 0; i < Options.Count; i++)
        {
            // A copy for each row: the click handler runs after the loop, when i itself would
            // already equal Options.Count.
            int index = i;
            var item = new SceneObject($"Item {i}: {Options[i].Text}", rectangle: true, parent: content);
            item.Add<LayoutElement>(e => e.PreferredHeight = ItemHeight);
            item.Add<Image>(img => img.Colour = index == _value ? ChosenItemColour : ListColour);
            item.Add<Button>(b => b.OnClick.Add(() => { Value = index; Hide(); }));
            var label = new SceneObject("Label", rectangle: true, parent: item);
            label.RectTransform!.Stretch();
            label.RectTransform.OffsetMin = new Vector2(24, 0);
            label.RectTransform.OffsetMax = new Vector2(-24, 0);
            label.Add<TextLabel>(t => { t.Text = Options[index].Text; t.FontSize = ItemFontSize; t.Colour = ItemTextColour; t.Alignment = TextAnchor.MiddleLeft; t.WrapText = false; });
        }
        _list = list;
        LayoutRebuilder.ForceRebuildLayoutImmediate(listRect);
    }

    public void Hide()
    {
        // Does nothing when the list is closed, so the buttons, OnDisable and OnDestroy can call
        // it in any order.
        _list?.Destroy();
        _blocker?.Destroy();
        _list = _blocker = null;
    }

    protected override void OnDestroy() => Hide();
}
