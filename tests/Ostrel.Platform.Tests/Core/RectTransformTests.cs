/*
 * Checks how anchors, pivot, offsets, size delta and scale combine into an element's size and
 * world corners. Root makes a 1080 x 1920 canvas centred on the origin, so its edges lie at x ±540
 * and y ±960, and the expected numbers are worked out from those edges. Child hangs an element
 * under a parent and applies the test's placement to it, and Corners compares the result in world
 * space. The tests create the HeadlessHost before the first SceneObject.
 */
using System.Numerics;

namespace Ostrel.Platform.Tests.Core;

public class RectTransformTests
{
    const float Precision = 1e-3f;

    /// <summary>A canvas root of the reference resolution; its rectangle is centred on its pivot.</summary>
    static RectTransform Root()
    {
        var root = new SceneObject("Canvas", rectangle: true).RectTransform!;
        root.RootSize = new Vector2(1080, 1920);
        return root;
    }

    static RectTransform Child(RectTransform parent, Action<RectTransform> place)
    {
        var rect = new SceneObject("Element", rectangle: true, parent: parent.SceneObject).RectTransform!;
        place(rect);
        return rect;
    }

    static void Corners(Vector2 lowerLeft, Vector2 upperRight, RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        // The order must match GetWorldCorners: lower left, upper left, upper right, lower right,
        // since corners are compared index by index.
        Vector2[] expected = [lowerLeft, new(lowerLeft.X, upperRight.Y), upperRight, new(upperRight.X, lowerLeft.Y)];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(expected[i], c[i]) < Precision, $"corner {i}: expected {expected[i]}, got {c[i]}");
    }

    [Fact]
    public void Stretched_anchors_with_offsets_inset_the_element_from_its_parents_edges()
    {
        using var host = new HeadlessHost();
        var rect = Child(Root(), r =>
        {
            // With the anchors on the parent's opposite corners, the offsets are margins: the
            // width is 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860. The left edge
            // is -540 + 10 = -530.
            r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One;
            r.OffsetMin = new Vector2(10, 20);
            r.OffsetMax = new Vector2(-30, -40);
        });

        Assert.Equal(new Vector2(1040, 1860), rect.Size);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        Corners(new Vector2(-530, -940), new Vector2(510, 920), rect);
    }

    [Fact]
    public void A_corner_anchor_with_a_matching_pivot_places_the_element_from_that_corner()
    {
        using var host = new HeadlessHost();
        var rect = Child(Root(), r =>
        {
            // The anchor is the canvas corner (540, 960), so the pivot lands at (530, 950) and the
            // 200 x 100 element extends left and down from it. LocalRectangle is measured from the
            // pivot, hence its negative origin.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.One;
            r.SizeDelta = new Vector2(200, 100);
            r.AnchoredPosition = new Vector2(-10, -10);
        });

        Corners(new Vector2(330, 850), new Vector2(530, 950), rect);
        Assert.Equal(new Rect(-200, -100, 200, 100), rect.LocalRectangle);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 100f, 100f)]
    [InlineData(0.5f, 0.5f, -50f, -50f, 50f, 50f)]
    [InlineData(1f, 0f, -100f, 0f, 0f, 100f)]
    public void The_pivot_is_the_point_placed_at_the_anchored_position(float pivotX, float pivotY, float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        // Anchors and position keep their defaults, which put the pivot at the canvas centre. A
        // pivot of (1, 0) therefore leaves the 100-unit square spanning x -100..0 and y 0..100.
        var rect = Child(Root(), r => { r.Pivot = new Vector2(pivotX, pivotY); r.SizeDelta = new Vector2(100, 100); });

        Corners(new Vector2(minX, minY), new Vector2(maxX, maxY), rect);
    }

    [Fact]
    public void Setting_one_offset_keeps_the_other_edge_where_it_was()
    {
        using var host = new HeadlessHost();
        var rect = Child(Root(), r =>
        {
            r.Pivot = new Vector2(0.25f, 0.75f);
            r.SizeDelta = new Vector2(300, 200);
            r.AnchoredPosition = new Vector2(40, -60);
        });
        // The right edge is 40 + 0.75 * 300 = 265 and the top -60 + 0.25 * 200 = -10. Moving the
        // lower left to (-100, -300) must keep both, so the size grows to 365 x 290. The
        // off-centre pivot makes the position change as well.
        var offsetMax = rect.OffsetMax;

        rect.OffsetMin = new Vector2(-100, -300);

        Assert.Equal(offsetMax, rect.OffsetMax);
        Assert.Equal(new Vector2(-100, -300), rect.OffsetMin);
        Assert.Equal(offsetMax - new Vector2(-100, -300), rect.SizeDelta);
    }

    [Fact]
    public void Nested_elements_take_their_parents_size_scale_and_place()
    {
        using var host = new HeadlessHost();
        var panel = Child(Root(), r =>
        {
            r.SizeDelta = new Vector2(400, 200);
            r.AnchoredPosition = new Vector2(100, 0);
            r.LocalScale = new Vector3(2, 2, 1);
        });
        var inner = Child(panel, r => r.Stretch(inset: 10));

        // Size is in the element's own units, before the panel's scale, while the corners and
        // CanvasBounds include it: 380 x 180 becomes 760 x 360, and the inset of 10 becomes 20.
        Assert.Equal(new Vector2(380, 180), inner.Size);
        // The panel spans x -100..300 before scale; scaled about its pivot (100, 0) it spans -300..500.
        Corners(new Vector2(-280, -180), new Vector2(480, 180), inner);
        Assert.Equal(new Rect(-280, -180, 760, 360), inner.CanvasBounds);
    }

    [Fact]
    public void Set_size_keeps_the_anchors_and_moves_the_difference_into_the_size_delta()
    {
        using var host = new HeadlessHost();
        var rect = Child(Root(), r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); });

        rect.SetSize(new Vector2(1000, 80));

        Assert.Equal(new Vector2(1000, 80), rect.Size);
        // The anchors already span the full width of 1080, so the delta is 1000 - 1080 = -80;
        // vertically they meet in one point, so the delta is the whole height of 80.
        Assert.Equal(new Vector2(-80, 80), rect.SizeDelta);
        Assert.Equal(new Vector2(0, 0.5f), rect.AnchorMin);
    }
}
