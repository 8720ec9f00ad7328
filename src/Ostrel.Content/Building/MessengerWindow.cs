/*
 * Assembles the chat interface in code and registers it as four templates that are found again by
 * path. Register must run before a window is built, since Window looks up the other three
 * templates to give them to its MessengerController. Window lays out the phone from fixed sizes,
 * then passes the parts to MessengerChatSpace, on the chat view, and to MessengerController, on
 * the root. Bubble and AnswerButton build the rows for the history and for the answer list, whose
 * layout groups stack them. The labels for names, messages and answers start empty.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The chat window as a phone messenger: a bar in the chat's colour with the avatar, the title and the close
/// button (and its tap hint); the history of bubbles that scrolls; the other person seen typing; the answers
/// that slide up above the time-limit gauge; and the typing field with its send button in the lower bar.
/// Registered as templates: the window, the text-and-picture bubble, the location card and the answer button.
/// </summary>
public static class MessengerWindow
{
    public const string WindowTemplate = "Prefabs/MessengerWindow";
    public const string TextImageTemplate = "Prefabs/MessageContainer";
    public const string LocationTemplate = "Prefabs/MessageContainer_Location";
    public const string AnswerTemplate = "Prefabs/MessengerAnswer";
    public const string CloseButtonName = "MessengerCloseButton";
    public const string MessengerButtonName = "MessengerButton";
    public static readonly TextPackage Texts = new("Messenger");

    public static readonly Vector2 PhoneSize = new(1000, 1640);
    const float BarHeight = 170, BottomHeight = 180;
    /// <summary>
    /// Equals PhoneSize.X but is not tied to it: the bars, the chat and the answers take their
    /// widths from this number, so a new phone width has to be entered in both places.
    /// </summary>
    const float ChatWidth = 1000;
    /// <summary>
    /// A message row needs 96 + 16 + 700 = 812 units for the avatar, the gap and the bubble's
    /// column, and the history offers 1000 - 48 - 2 * 24 = 904 between its side paddings. Larger
    /// sizes have to stay within that.
    /// </summary>
    const float BubbleWidth = 700, AvatarSize = 96, PictureWidth = 560;
    const float MessageTextSize = 40;
    public static readonly Colour OtherBubble = Colour.White;
    public const int SortingOrder = 50;

    public static void Register(Engine engine)
    {
        // Only the window's path is tested. As the window is registered last, finding it means the
        // other three are there too, so a repeated call changes nothing.
        if (engine.Resources.HasTemplate(WindowTemplate)) return;
        engine.Resources.Register(TextImageTemplate, parent => Bubble(parent, location: false));
        engine.Resources.Register(LocationTemplate, parent => Bubble(parent, location: true));
        engine.Resources.Register(AnswerTemplate, AnswerButton);
        engine.Resources.Register(WindowTemplate, parent => Window(engine, parent));
    }

    static SceneObject Window(Engine engine, SceneObject? parent)
    {
        var root = Ui.Canvas("MessengerWindow", SortingOrder, parent);
        var phone = Ui.Rect(root, "Phone", PhoneSize, new Vector2(0, 110));
        Ui.Panel(phone);
        var mover = Windows.Sliding(phone, ScreenPosition.Down);
        // The chat runs on game time, so a paused game holds the chat where it is.
        mover._useUnscaledTime = false;

        // The top bar: avatar, title, close button.
        var top = Ui.Rect(phone, "TopBar", new Vector2(ChatWidth - 48, BarHeight), new Vector2(0, -24), new Vector2(0.5f, 1));
        var topImage = top.Add<Image>(i => { i.Colour = Palette.Accent; i.CornerRadius = 24; });
        var avatar = Ui.Rect(top, "Avatar", new Vector2(120, 120), new Vector2(28, 0), new Vector2(0, 0.5f));
        var avatarImage = avatar.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var title = Ui.Label(top, "Title", "", new Vector2(ChatWidth - 400, 110), new Vector2(170, 0), 46, Colour.White, TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0.5f));
        title.WrapText = true;
        var close = Buttons.Icon(top, CloseButtonName, "Close", new Vector2(-24, 0), new Vector2(1, 0.5f), size: 120);
        // The hint hangs on the phone, not on the top bar, so the button's place is worked out
        // again here: 500 - 84 = 416 across and 820 - 24 - 85 - 10 = 701 up, which is 10 below the
        // bar's middle at 711. Moving the button or changing BarHeight means checking this sum.
        var hint = Hints.Tap(phone, "CloseHint", new Vector2(ChatWidth / 2 - 84, PhoneSize.Y / 2 - 24 - BarHeight / 2 - 10));

        // The history.
        float chatHeight = PhoneSize.Y - 48 - BarHeight - BottomHeight - 24;
        // chatHeight comes to 1640 - 48 - 170 - 180 - 24 = 1218. The view begins 24 + 170 = 194
        // below the phone's top, directly under the top bar, and so ends 1640 - 194 - 1218 = 228
        // above its bottom, clear of the gauge that is placed at 198 and is 14 high.
        var view = Ui.Rect(phone, "Chat", new Vector2(ChatWidth - 48, chatHeight), new Vector2(0, -24 - BarHeight), new Vector2(0.5f, 1));
        view.Add<Image>(i => i.Colour = Palette.Haze);
        view.AddComponent<RectMask>();
        var content = Ui.Rect(view, "Messages", Vector2.Zero, anchor: new Vector2(0.5f, 1));
        var contentRect = content.RectTransform!;
        // These anchors replace the one given to Ui.Rect and stretch the list along the view's top
        // edge, so its width follows the view while the ContentSizeFitter below sets its height
        // from the messages.
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        content.Add<VerticalLayoutGroup>(g =>
        {
            // The last value leaves 110 units free under the newest message. The typing bubble is
            // 84 high and stands 18 above the view's bottom, so it reaches 102 and fits in that
            // gap when the list is scrolled to its end.
            g.Padding = new RectPadding(24, 24, 24, 110);
            g.Spacing = 18;
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = false;
        });
        content.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var barObject = Ui.Rect(view, "Scrollbar", new Vector2(12, chatHeight - 24), new Vector2(-6, 0), new Vector2(1, 0.5f));
        var barHandle = Ui.Rect(barObject, "Handle", Vector2.Zero);
        barHandle.Add<Image>(i => { i.Colour = Palette.SecondaryText.WithAlpha(0.5f); i.CornerRadius = 6; });
        var scrollbar = barObject.Add<Scrollbar>(b => { b.HandleRect = barHandle.RectTransform; b.Direction = SliderDirection.BottomToTop; });
        var scroll = view.Add<ScrollRect>(s => { s.Content = contentRect; s.VerticalScrollbar = scrollbar; s.MovementType = ScrollRect.MovementKind.Elastic; s.Horizontal = false; });

        // "… is typing", low in the history, over the newest messages.
        var typing = Ui.Rect(view, "Typing", new Vector2(500, 84), new Vector2(24, 18), new Vector2(0, 0));
        typing.Add<Image>(i => { i.Colour = OtherBubble; i.CornerRadius = 36; i.RaycastTarget = false; });
        // The name changes with the sender while the word after it is translated, so they are two
        // labels. The name's box ends at 24 + 170 = 194 and the word begins at 196; wrapping is
        // off to keep both on one line.
        var typingName = Ui.Label(typing, "Name", "", new Vector2(170, 60), new Vector2(24, 0), 34, Palette.Text, TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0.5f));
        typingName.WrapText = false;
        Texts.Label(typing, "Writes", "rašo", new Vector2(190, 60), new Vector2(196, 0), 34, Palette.SecondaryText, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f)).WrapText = false;
        var dots = new List<Image>();
        for (int d = 0; d < 3; d++)
        {
            // The offsets from the right edge are -84, -56 and -28: steps of 28 with dots 18 wide
            // leave gaps of 10. The list keeps this left to right order for TypingDots.
            var dot = Ui.Rect(typing, $"Dot {d}", new Vector2(18, 18), new Vector2(-84 + d * 28, 0), new Vector2(1, 0.5f));
            dots.Add(dot.Add<Image>(i => { i.Sprite = new Sprite("UI/TypingDot.svg"); i.RaycastTarget = false; }));
        }
        typing.Add<TypingDots>(t => t.dots = dots);

        // The lower bar: the typing field and the send button.
        var bottom = Ui.Rect(phone, "BottomBar", new Vector2(ChatWidth - 48, BottomHeight - 20), new Vector2(0, 24), new Vector2(0.5f, 0));
        var bottomImage = bottom.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 24; });
        var field = Ui.Rect(bottom, "Field", new Vector2(ChatWidth - 260, 120), new Vector2(24, 0), new Vector2(0, 0.5f));
        field.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 60; });
        var typed = Ui.Label(field, "Typed", "", new Vector2(ChatWidth - 320, 110), new Vector2(30, 0), 36, Palette.Text, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f));
        // This is a picture without a Button, and it ignores raycasts, so it takes no press of its
        // own. The controller gets its image, together with the colour for the pressed look.
        var send = Ui.Rect(bottom, "Send", new Vector2(124, 124), new Vector2(-24, 0), new Vector2(1, 0.5f));
        var sendImage = send.Add<Image>(i => { i.Colour = Palette.Sea; i.CornerRadius = 62; i.RaycastTarget = false; });
        var sendIcon = Ui.Rect(send, "Icon", new Vector2(72, 72), new Vector2(-4, 0));
        sendIcon.Add<Image>(i => { i.Sprite = new Sprite("UI/MessengerSend.svg"); i.RaycastTarget = false; i.PreserveAspect = true; });

        // The time-limit gauge along the top of the lower bar.
        var gauge = Ui.Rect(phone, "TimeLimit", new Vector2(ChatWidth - 96, 14), new Vector2(0, 24 + BottomHeight - 6), new Vector2(0.5f, 0));
        // The Filled type makes FillAmount decide how much of the bar is drawn; at 0 the gauge
        // starts out empty. The controller holds the image as its waitIndicator.
        var gaugeImage = gauge.Add<Image>(i =>
        {
            i.Colour = Palette.Accent; i.CornerRadius = 7; i.Type = Image.ImageType.Filled;
            i.FillMethod = Image.FillMethodType.Horizontal; i.FillAmount = 0; i.RaycastTarget = false;
        });

        // The answers, stacked above the lower bar; they slide up from below.
        var answers = Ui.Rect(phone, "Answers", new Vector2(ChatWidth - 96, 0), new Vector2(0, 24 + BottomHeight + 20), new Vector2(0.5f, 0));
        answers.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 14;
            g.ChildAlignment = TextAnchor.LowerCenter;
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = false;
        });
        answers.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        var answerMover = Windows.Sliding(answers, ScreenPosition.Down, time: 0.3f);
        answerMover._useUnscaledTime = false;
        // With this off, the interactable flag is not left to the slide: the answers start out
        // unclickable, and the flag has to be set apart from the movement.
        answerMover._toggleInteractability = false;
        // This method adds no CanvasGroup itself and relies on the helpers above for it; if none
        // were there, this line would throw.
        answers.GetComponent<CanvasGroup>()!.Interactable = false;
        view.Add<MessengerChatSpace>(s =>
        {
            s.messages = content.GetComponent<VerticalLayoutGroup>();
            s.answers = answers.RectTransform;
            s.scroll = scroll;
            // The same 110 as the bottom padding of the message list above; the two are separate
            // numbers and have to change together.
            s.bottomPadding = 110;
        });

        // Comes last because it needs the parts made above. They are passed as references, so a
        // part left out here stays unset on the controller even though it is drawn.
        root.Add<MessengerController>(c =>
        {
            c.messageContainerTextImageObject = Template(engine, TextImageTemplate);
            c.messageContainerLocationObject = Template(engine, LocationTemplate);
            c.answerObject = Template(engine, AnswerTemplate);
            c.conversationNameText = title;
            c.typeText = typed;
            c.messageParent = content;
            c.answerParent = answers;
            c.movableObject = mover;
            c.scrollbar = scrollbar;
            c.waitIndicator = gaugeImage;
            c.sendButtonImage = sendImage;
            c.topColorImage = topImage;
            c.bottomColorImage = bottomImage;
            c.pressedButtonColor = Palette.Confirm;
            c.escapeButton = close;
            c.indicator = hint;
            c.conversationIcon = avatarImage;
            c.typingIndicator = typing;
            c.typingIndicatorText = typingName;
        });
        return root;
    }

    /// <summary>
    /// First throws when no template has exactly this path, so a window built before Register has
    /// run fails here at once rather than getting an empty reference.
    /// </summary>
    static Template Template(Engine engine, string path)
        => engine.Resources.Templates.First(t => t.Path == path);

    /// <summary>One message: [avatar][bubble] on the left for others, [bubble] on the right for the player.</summary>
    static SceneObject Bubble(SceneObject? parent, bool location)
    {
        // The nesting is row, then Sender and Width side by side, then Bubble inside Width, then
        // Picture above Text. Sizes come from the layout groups and elements, which is why these
        // objects are given none.
        var row = new SceneObject(location ? "MessageContainer_Location" : "MessageContainer", rectangle: true, parent);
        var rowGroup = row.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 16;
            g.ChildAlignment = TextAnchor.LowerLeft;
            g.ChildControlWidth = true; g.ChildControlHeight = true;
            g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false;
        });
        var avatar = new SceneObject("Sender", rectangle: true, row);
        // Minimum and preferred size are equal, so the layout does not squeeze the avatar when a
        // row gets tight.
        avatar.Add<LayoutElement>(e => { e.MinWidth = e.PreferredWidth = AvatarSize; e.MinHeight = e.PreferredHeight = AvatarSize; });
        var avatarImage = avatar.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        var width = new SceneObject("Width", rectangle: true, row);
        // Width reserves a column of 700 and the bubble inside is not forced to fill it, so a
        // short text gets a narrow bubble and a long one wraps at 700 - 2 * 30 = 640.
        width.Add<LayoutElement>(e => e.PreferredWidth = BubbleWidth);
        var widthGroup = width.Add<HorizontalLayoutGroup>(g =>
        {
            g.ChildAlignment = TextAnchor.UpperLeft;
            g.ChildControlWidth = true; g.ChildControlHeight = true;
            g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false;
        });
        var box = new SceneObject("Bubble", rectangle: true, width);
        var boxImage = box.Add<Image>(i => { i.Colour = OtherBubble; i.CornerRadius = 34; i.RaycastTarget = false; });
        box.Add<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectPadding(30, 30, 20, 22);
            g.Spacing = 14;
            g.ChildAlignment = TextAnchor.UpperLeft;
            g.ChildControlWidth = true; g.ChildControlHeight = true;
            g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false;
        });
        var picture = new SceneObject("Picture", rectangle: true, box);
        float pictureHeight = location ? 320 : 400;
        // The minimum height equals the preferred one, so a long text cannot press the picture
        // flat. Its width of 560 plus the side paddings of 60 makes 620, within the 700 of the
        // column.
        picture.Add<LayoutElement>(e => { e.PreferredWidth = PictureWidth; e.PreferredHeight = pictureHeight; e.MinHeight = pictureHeight; });
        var pictureImage = picture.Add<Image>(i => { i.CornerRadius = 20; i.RaycastTarget = false; });

        var text = new SceneObject("Text", rectangle: true, box);
        var label = Ui.Label(text, "", MessageTextSize, Palette.Text, TextAnchor.UpperLeft);
        label.LineSpacing = 1.1f;

        // Both branches end in a MessageContainer, so the shared fields are filled once after
        // them; only the location card has the extra arrival label.
        MessageContainer view;
        if (location)
        {
            label.Bold = true;
            // The minutes to get there, in a badge on the map's corner.
            var badge = Ui.Rect(picture, "Arrival", new Vector2(176, 92), new Vector2(-16, -16), new Vector2(1, 1));
            badge.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.78f); i.CornerRadius = 24; i.RaycastTarget = false; });
            var minutes = Ui.Label(badge, "Minutes", "", new Vector2(84, 80), new Vector2(12, 0), 44, Colour.White, TextAnchor.MiddleRight, bold: true, anchor: new Vector2(0, 0.5f));
            minutes.WrapText = false;
            Ui.Label(badge, "Unit", "min", new Vector2(66, 80), new Vector2(104, -2), 30, Palette.Haze, TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f)).WrapText = false;
            view = row.Add<MessageContainer_Location>(v => v.arrivalTimeText = minutes);
        }
        else view = row.AddComponent(new MessageContainer()) as MessageContainer ?? throw new InvalidOperationException();

        // One template serves both sides of a chat: it is built with the left alignment and
        // colours of the others, and the container also gets the two layout groups and the
        // player's colours to change it.
        view.messageText = label;
        view.senderImage = avatarImage;
        view.messageBoxImage = boxImage;
        view.messageImage = pictureImage;
        view.rect = row.RectTransform;
        view.messageContainerLayoutGroup = rowGroup;
        view.messageWidthLayoutGroup = widthGroup;
        view.otherMessageBoxColor = OtherBubble;
        view.playerMessageColor = Palette.Sea;
        view.playerMessageTextColor = Colour.White;
        view.otherMessageTextColor = Palette.Text;
        return row;
    }

    /// <summary>An answer the player may choose: a white pill with the answer's text.</summary>
    static SceneObject AnswerButton(SceneObject? parent)
    {
        var o = new SceneObject("AnswerButton", rectangle: true, parent);
        o.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 44; });
        o.Add<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectPadding(40, 40, 22, 22);
            g.ChildAlignment = TextAnchor.MiddleCenter;
            g.ChildControlWidth = true; g.ChildControlHeight = true;
            g.ChildForceExpandWidth = true; g.ChildForceExpandHeight = false;
        });
        // The paddings take 22 + 22 = 44 of these 100 units and leave 56 for a line of size 40
        // text. An answer that wraps onto more lines makes the pill taller.
        o.Add<LayoutElement>(e => e.MinHeight = 100);
        var label = Ui.Label(new SceneObject("Label", rectangle: true, o), "", 40, Palette.Sea, TextAnchor.MiddleCenter, bold: true);
        var button = o.Add<Button>(b => b.Colours = ColourBlock.Default with { Pressed = new Colour(0.8f, 0.8f, 0.8f) });
        // The answer's "Type" state: true while the chosen answer is being typed.
        o.AddComponent<Animator>().Bool("Type");
        var answer = o.Add<MessengerAnswer>(a => a.answerText = label);
        // The handler belongs to this answer's own component, which therefore has to exist before
        // the click is connected.
        button.OnClick.Add(answer.OnClick);
        return o;
    }
}
