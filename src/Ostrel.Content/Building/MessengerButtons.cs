/*
 * Builds the button from a holder, which carries the picture and takes the click, and a count
 * badge at its top right corner, then hands both to a MessengerButton component along with the two
 * sprites. The count's label starts empty and no window is opened here. The holder's name comes
 * from MessengerWindow, so both classes share one constant.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>The messenger button of a scene: a round chat bubble that turns red with a count of unread messages and shakes.</summary>
public static class MessengerButtons
{
    public static readonly Sprite Read = new("UI/MessengerButton_Read.svg");
    public static readonly Sprite Unread = new("UI/MessengerButton_Unread.svg");

    public static MessengerButton Add(SceneObject parent, Vector2 position, float size = 150)
    {
        var holder = Ui.Rect(parent, MessengerWindow.MessengerButtonName, new Vector2(size, size), position, new Vector2(0.5f, 0));
        var image = holder.Add<Image>(i => { i.Sprite = Read; i.PreserveAspect = true; });
        holder.Add<Button>(_ => { });
        var count = Ui.Rect(holder, "Count", new Vector2(64, 64), new Vector2(-4, -4), new Vector2(1, 1));
        // A radius of 32 on a 64 unit square makes a full circle; a resized badge needs half its
        // new side.
        count.Add<Image>(i => { i.Colour = Palette.Accent; i.CornerRadius = 32; i.RaycastTarget = false; });
        var countText = Ui.Label(count, "Number", "", new Vector2(64, 64), default, 36, Colour.White, TextAnchor.MiddleCenter, bold: true);
        countText.WrapText = false;
        return holder.Add<MessengerButton>(b =>
        {
            b.readSprite = Read;
            b.unreadSprite = Unread;
            b.image = image;
            b.shakeAmount = 14;
            b.notificationCountObject = count;
            b.notificationCountText = countText;
        });
    }
}
