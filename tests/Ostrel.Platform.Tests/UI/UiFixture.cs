using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.UI;

/// <summary>Small builders for UI test scenes: a scaled canvas and rectangles on it.</summary>
static class UiFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        var o = new SceneObject(name, rectangle: true);
        var canvas = o.Add<Canvas>(c => c.SortingOrder = sortingOrder);
        o.Add<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        canvas.UpdateRootSize();
        return canvas;
    }

    /// <summary>A rectangle centred at a point of the 1080 x 1920 reference canvas (origin bottom-left).</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 centreFromBottomLeft, Vector2 size)
    {
        var o = new SceneObject(name, rectangle: true, parent: parent);
        var r = o.RectTransform!;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.AnchoredPosition = centreFromBottomLeft;
        r.SizeDelta = size;
        return o;
    }

    public static (Button button, Image image) MakeButton(SceneObject parent, string name, Vector2 centre, Vector2 size, List<string> log)
    {
        var o = Rect(parent, name, centre, size);
        var image = o.AddComponent<Image>();
        var button = o.Add<Button>(b => b.OnClick.Add(() => log.Add(name)));
        return (button, image);
    }
}
