/*
 * Computes and applies the sizes and positions of a UI branch, in one full pass per axis. Arrange
 * walks from the root down: a size fitter sets the element's own size, then Place shares that size
 * among the children, and only then are the children arranged. Place gets the children's wishes
 * from ChildSizes and Measure, which recurse towards the leaves and keep their results in a memo
 * that is valid for one axis only. Child lists, size tables and memos are rented from a per-thread
 * pool, so each must be returned once its user is done with it.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Lays out a branch of UI at once: widths first (sizes measured from the leaves up, then set from the top
/// down), then heights, so wrapped text knows its width before its height is asked. Canvases are laid out
/// every frame; call this when a script needs the new positions in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// The wishes of one element along one axis; Flexible is its weight when spare space is shared
    /// out.
    /// </summary>
    readonly record struct Sizes(float Min, float Preferred, float Flexible);

    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        var memo = Pool<Dictionary<RectTransform, Sizes>>.Rent();
        for (int axis = 0; axis < 2; axis++)
        {
            // The memo's key is the element alone, so widths left in it would be read back as
            // heights.
            memo.Clear();
            Arrange(root, axis, memo);
        }
        // Emptied before it goes back, so the pool does not keep elements of this branch alive.
        memo.Clear();
        Pool<Dictionary<RectTransform, Sizes>>.Return(memo);
    }

    static void Arrange(RectTransform rect, int axis, Dictionary<RectTransform, Sizes> memo)
    {
        var o = rect.SceneObject;
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter && fitter.Along(axis) != ContentSizeFitter.FitMode.Unconstrained)
        {
            // Works out this element's own entry afresh and overwrites the one a parent may have
            // stored; entries for its children still come from the memo.
            var sizes = Measure(rect, axis, memo, forceOwn: true);
            float size = fitter.Along(axis) == ContentSizeFitter.FitMode.MinSize ? sizes.Min : sizes.Preferred;
            SetSizeAlong(rect, axis, size);
        }
        // Runs after the fitter, because it divides the size just set, and before the children are
        // visited, because they divide the sizes set here.
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) Place(group, rect, axis, memo);
        foreach (var child in o.Children)
            if (child.RectTransform is { } childRect) Arrange(childRect, axis, memo);
    }

    /// <summary>
    /// Working lists and tables kept per thread and used again: every canvas is laid out every frame, which
    /// would otherwise make garbage each frame. Rented and returned in nesting order (layout recurses).
    /// </summary>
    static class Pool<T> where T : class, new()
    {
        /// <summary>
        /// An initialiser would run on one thread only, so Return creates the stack when a thread
        /// first needs it. Items come back as they were left, which is why renters clear them.
        /// </summary>
        [ThreadStatic] static Stack<T>? _free;
        public static T Rent() => _free is { Count: > 0 } free ? free.Pop() : new T();
        public static void Return(T item) => (_free ??= new Stack<T>()).Push(item);
    }

    /// <summary>The laid-out children, in a rented list the caller hands back with <see cref="Pool{T}.Return"/>.</summary>
    static List<RectTransform> LaidOutChildren(SceneObject o, LayoutGroup group)
    {
        var list = Pool<List<RectTransform>>.Rent();
        list.Clear();
        foreach (var child in o.Children)
        {
            if (!child.ActiveInHierarchy || child.RectTransform is not { } r) continue;
            if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            list.Add(r);
        }
        // Reversed here so that measuring and placing see the same order.
        if (group.ReverseArrangement) list.Reverse();
        return list;
    }

    static Sizes ChildSizes(LayoutGroup group, RectTransform child, int axis, Dictionary<RectTransform, Sizes> memo)
    {
        if (!group.ControlsSize(axis))
        {
            // A size the group does not control counts as both minimum and preferred, so the child
            // is neither shrunk nor stretched.
            float size = axis == 0 ? child.Size.X : child.Size.Y;
            return new Sizes(size, size, group.ForcesExpand(axis) ? 1 : 0);
        }
        var s = Measure(child, axis, memo, forceOwn: false);
        return group.ForcesExpand(axis) ? s with { Flexible = MathF.Max(s.Flexible, 1) } : s;
    }

    /// <summary>
    /// A group's wish is built from its children and any other element's from its graphics; a
    /// LayoutElement then overrides either.
    /// </summary>
    static Sizes Measure(RectTransform rect, int axis, Dictionary<RectTransform, Sizes> memo, bool forceOwn)
    {
        if (!forceOwn && memo.TryGetValue(rect, out var known)) return known;
        var o = rect.SceneObject;
        float min = 0, preferred = 0, flexible = 0;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            var children = LaidOutChildren(o, group);
            float padding = group.PaddingAlong(axis);
            if (axis == group.MainAxis)
            {
                // Along the main axis sizes add up, across it the largest counts. Children
                // preferring 100 and 50, with spacing 10 and padding 20, ask for 180 along and 120
                // across.
                foreach (var child in children)
                {
                    var s = ChildSizes(group, child, axis, memo);
                    min += s.Min; preferred += MathF.Max(s.Preferred, s.Min); flexible += s.Flexible;
                }
                // The floor of 0 keeps a group without children from subtracting one gap.
                float gaps = group.Spacing * MathF.Max(0, children.Count - 1);
                min += gaps + padding; preferred += gaps + padding;
            }
            else
            {
                foreach (var child in children)
                {
                    var s = ChildSizes(group, child, axis, memo);
                    min = MathF.Max(min, s.Min); preferred = MathF.Max(preferred, MathF.Max(s.Preferred, s.Min)); flexible = MathF.Max(flexible, s.Flexible);
                }
                min += padding; preferred += padding;
            }
            children.Clear();
            Pool<List<RectTransform>>.Return(children);
        }
        else
        {
            // Graphics set only the preferred size; the minimum stays 0, so they can be squeezed
            // away when space is short.
            foreach (var c in o.Components)
                if (c is Graphic { IsActiveAndEnabled: true } g)
                    preferred = MathF.Max(preferred, axis == 0 ? g.PreferredSize.X : g.PreferredSize.Y);
        }
        if (o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            float eMin = axis == 0 ? element.MinWidth : element.MinHeight;
            float ePreferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            float eFlexible = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            // Zero is a real wish and replaces the measured size; only negative values leave it
            // alone.
            if (eMin >= 0) min = eMin;
            if (ePreferred >= 0) preferred = ePreferred;
            if (eFlexible >= 0) flexible = eFlexible;
        }
        // Preferred never falls below the minimum: a minimum of 50 with a preferred 30 reports 50
        // for both.
        var sizes = new Sizes(min, MathF.Max(min, preferred), flexible);
        memo[rect] = sizes;
        return sizes;
    }

    static void Place(LayoutGroup group, RectTransform rect, int axis, Dictionary<RectTransform, Sizes> memo)
    {
        var children = LaidOutChildren(rect.SceneObject, group);
        // An empty group is skipped, but its rented list still goes back.
        if (children.Count > 0) Place(group, rect, axis, memo, children);
        children.Clear();
        Pool<List<RectTransform>>.Return(children);
    }

    static void Place(LayoutGroup group, RectTransform rect, int axis, Dictionary<RectTransform, Sizes> memo, List<RectTransform> children)
    {
        float full = axis == 0 ? rect.Size.X : rect.Size.Y;
        float available = full - group.PaddingAlong(axis);
        float start = group.PaddingStart(axis);
        // Positions on the vertical axis count down from the top, so the vertical fraction is
        // turned round.
        float alignment = axis == 0 ? group.ChildAlignment.HorizontalFraction() : 1 - group.ChildAlignment.VerticalFraction();
        bool control = group.ControlsSize(axis);

        if (axis == group.MainAxis)
        {
            var sizes = Pool<List<Sizes>>.Rent();
            var lengths = Pool<List<float>>.Rent();
            sizes.Clear();
            lengths.Clear();
            float minTotal = 0, prefTotal = 0, flexTotal = 0;
            foreach (var child in children)
            {
                var s = ChildSizes(group, child, axis, memo);
                sizes.Add(s);
                lengths.Add(0);
                minTotal += s.Min; prefTotal += s.Preferred; flexTotal += s.Flexible;
            }
            float spaceForChildren = available - group.Spacing * (children.Count - 1);
            for (int i = 0; i < children.Count; i++)
            {
                // Short space shrinks children from preferred towards minimum by one shared ratio.
                // Minimums 20 and 40 with preferred 100 and 140 in a space of 150 give t = (150 -
                // 60) / (240 - 60) = 0.5, so lengths 60 and 90. Below the minimum total t stays 0
                // and the children overflow. Spare space is split by flexible weight: 60 left over
                // with weights 1 and 2 adds 20 and 40.
                var s = sizes[i];
                if (!control) lengths[i] = s.Preferred;
                else if (spaceForChildren < prefTotal)
                {
                    float t = prefTotal > minTotal ? Math.Clamp((spaceForChildren - minTotal) / (prefTotal - minTotal), 0, 1) : 0;
                    lengths[i] = s.Min + (s.Preferred - s.Min) * t;
                }
                else lengths[i] = s.Preferred + (flexTotal > 0 ? (spaceForChildren - prefTotal) * s.Flexible / flexTotal : 0);
            }
            float used = group.Spacing * (children.Count - 1);
            foreach (var length in lengths) used += length;
            float extraGap = 0;
            // Children of a fixed size spread out when told to expand.
            if (!control && group.ForcesExpand(axis) && used < available && children.Count > 0)
                extraGap = (available - used) / children.Count;
            // Half a gap goes before the first child: two fixed children of 100 in 300 without
            // spacing get a gap of 50 and start at 25 and 175. Children that overflow start at the
            // padding edge whatever the alignment.
            float position = start + (extraGap > 0 ? extraGap / 2 : MathF.Max(0, available - used) * alignment);
            for (int i = 0; i < children.Count; i++)
            {
                SetChildAlongAxis(children[i], axis, position, control ? lengths[i] : null);
                position += lengths[i] + group.Spacing + extraGap;
            }
            Pool<List<Sizes>>.Return(sizes);
            Pool<List<float>>.Return(lengths);
        }
        else
        {
            foreach (var child in children)
            {
                var s = ChildSizes(group, child, axis, memo);
                // A flexible child fills the space across; others stop at their preferred size.
                // Neither goes below its minimum.
                float size = !control ? s.Preferred
                    : s.Flexible > 0 ? MathF.Max(s.Min, available)
                    : Math.Clamp(available, s.Min, MathF.Max(s.Min, s.Preferred));
                // This may go negative: a size of 140 in 100, centred, starts 20 before the
                // padding edge.
                float position = start + (available - size) * alignment;
                SetChildAlongAxis(child, axis, position, control ? size : null);
            }
        }
    }

    /// <summary>Puts a child at a distance from the left (x) or top (y) edge of its parent, optionally sizing it.</summary>
    static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        var anchorMin = child.AnchorMin; var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta; var anchored = child.AnchoredPosition;
        // With both anchors on one edge, SizeDelta is the length itself and AnchoredPosition is
        // measured from that edge.
        if (axis == 0) { anchorMin.X = 0; anchorMax.X = 0; }
        else { anchorMin.Y = 1; anchorMax.Y = 1; }
        child.AnchorMin = anchorMin; child.AnchorMax = anchorMax;
        if (size is { } s) { if (axis == 0) sizeDelta.X = s; else sizeDelta.Y = s; child.SizeDelta = sizeDelta; }
        var length = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        // The pivot is what gets positioned, so its share of the length is added: at 30 with
        // length 100 and pivot 0.5, x is 80 and y is -80.
        if (axis == 0) anchored.X = position + length * child.Pivot.X;
        else anchored.Y = -position - length * (1 - child.Pivot.Y);
        child.AnchoredPosition = anchored;
    }

    static void SetSizeAlong(RectTransform rect, int axis, float size)
    {
        // SetSize takes both axes, so the other one is passed back unchanged.
        var current = rect.Size;
        rect.SetSize(axis == 0 ? new Vector2(size, current.Y) : new Vector2(current.X, size));
    }
}
