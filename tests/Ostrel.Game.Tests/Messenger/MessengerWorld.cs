/*
 * Builds a complete messenger window in code on a headless host, so that tests can play
 * conversations through the real MessengerController. The constructor resets the game's pause
 * state, starts the host, sets up translations if asked, assembles the window and runs one frame.
 * Tests then write a conversation with Chat, Say and Turn, hand it to the controller, and drive it
 * with UntilViews and Choose, which step the host until something has happened or a timeout fails
 * the test. The host, log and pause state last until Dispose, so each world belongs in a using.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Messenger;

/// <summary>
/// A small chat window on a headless screen: a window that slides, a list of bubbles, an answer area that
/// slides, a typing field, a send button, a gauge and a close button with a hint. People: the player,
/// Milda and Domas. Frames of 1/50 s unless told (one physics step a frame).
/// </summary>
public sealed class MessengerWorld : IDisposable
{
    /// <summary>
    /// The Type decides how a message is treated: the player's bubbles hide the avatar, so only
    /// Milda and Domas have an icon, each a sprite of its own.
    /// </summary>
    public readonly MessengerPersonSO Player = new() { Type = MessengerPersonSO.PersonType.Player, NameLithuanian = "Tomas", NameEnglish = "Tomas" };
    public readonly MessengerPersonSO Milda = new() { Type = MessengerPersonSO.PersonType.Other, NameLithuanian = "Milda", NameEnglish = "Milda", Icon = new Sprite("People/Milda_Avatar.svg") };
    public readonly MessengerPersonSO Domas = new() { Type = MessengerPersonSO.PersonType.Other, NameLithuanian = "Domas", NameEnglish = "Domas", Icon = new Sprite("People/Domas_Avatar.svg") };
    /// <summary>
    /// Three different colours, so a check can tell the chat's top bar, the pressed send button and
    /// the resting one apart.
    /// </summary>
    public static readonly Colour Top = Colour.Hex("#E74C3C"), Pressed = Colour.Hex("#27AE60"), Send = Colour.Hex("#2E86C1");

    public MessengerWorld(float frameTime = 0.02f, Localization.TranslationFolderFixture? translations = null, int language = 0)
    {
        // The pause state is static and outlives a world, so a test that left the game paused
        // would otherwise stall the next one.
        GameTime.CanBeToggled = true;
        GameTime.IsPaused = false;
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(1080, 1920), WriteLogFile = false }, frameTime);
        Log = new LogCapture();
        // The folder's root and the language index are in place before the manager is added, so it
        // finds both when it reads them. Index 0 shows the Lithuanian texts and 1 the English.
        if (translations != null)
        {
            translations.AddRootTo(Engine);
            Engine.Store.SetInt("CurrentLanguage", language);
            new SceneObject("Translations").AddComponent<Translations.TranslationManager>();
        }
        var resources = Engine.Resources;
        // One builder makes both bubble templates; the flag only chooses the container type and
        // adds the arrival label.
        var bubble = new Template("Test/Bubble", parent => Bubble(parent, location: false));
        var location = new Template("Test/Location", parent => Bubble(parent, location: true));
        var answer = new Template("Test/Answer", Answer);
        Controller = Engine.Lifecycle.Build(() =>
        {
            var root = new SceneObject("Messenger", rectangle: true);
            root.Add<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
            root.AddComponent<Canvas>();
            var window = Rect(root, "Window", new Vector2(1000, 1800));
            window.AddComponent<CanvasGroup>();
            var mover = window.Add<MovableObject>(m => Slide(m, 0.3f));
            var title = Rect(window, "Title", new Vector2(600, 100)).Add<TextLabel>(l => l.Text = "Pokalbis: ");
            var close = Rect(window, "Close", new Vector2(100, 100)).Add<Button>(_ => { });
            var hintObject = Rect(window, "Hint", new Vector2(100, 100));
            hintObject.AddComponent<CanvasGroup>();
            var hint = hintObject.Add<PressIndicator>(p => { p.fadeTime = 0.1f; p.indicatorInterval = 1f; });
            // The list starts with no height and grows with its bubbles, because the fitter below
            // sets it to the layout group's preferred height.
            var messages = Rect(window, "Messages", new Vector2(1000, 0));
            messages.Add<VerticalLayoutGroup>(g => { g.ChildControlHeight = true; g.ChildForceExpandHeight = false; });
            messages.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
            var answers = Rect(window, "Answers", new Vector2(900, 300));
            // The answers start out not interactable, and AnswersReady relies on this: it stays
            // false until the controller offers them.
            answers.AddComponent<CanvasGroup>().Interactable = false;
            // Heights are left alone, so each answer keeps the 100 units that Answer gives it.
            answers.Add<VerticalLayoutGroup>(g => { g.ChildControlHeight = false; });
            answers.Add<MovableObject>(m => Slide(m, 0.25f));
            var typed = Rect(window, "Typed", new Vector2(700, 100)).Add<TextLabel>(_ => { });
            var send = Rect(window, "Send", new Vector2(100, 100)).Add<Image>(i => i.Colour = Send);
            var gauge = Rect(window, "Gauge", new Vector2(900, 10)).Add<Image>(i => { i.Type = Image.ImageType.Filled; i.FillAmount = 0; });
            var top = Rect(window, "Top", new Vector2(1000, 100)).Add<Image>(_ => { });
            var bottom = Rect(window, "Bottom", new Vector2(1000, 100)).Add<Image>(_ => { });
            var typing = Rect(window, "Typing", new Vector2(300, 60));
            var typingName = typing.Add<TextLabel>(_ => { });
            // The controller comes last because its fields refer to the parts built above.
            return root.Add<MessengerController>(c =>
            {
                c.messageContainerTextImageObject = bubble;
                c.messageContainerLocationObject = location;
                c.answerObject = answer;
                c.conversationNameText = title;
                c.typeText = typed;
                c.messageParent = messages;
                c.answerParent = answers;
                c.movableObject = mover;
                c.waitIndicator = gauge;
                c.sendButtonImage = send;
                c.topColorImage = top;
                c.bottomColorImage = bottom;
                c.pressedButtonColor = Pressed;
                c.escapeButton = close;
                c.indicator = hint;
                c.typingIndicator = typing;
                c.typingIndicatorText = typingName;
            });
        });
        // One frame lets the components start before a test touches the controller.
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public Engine Engine => Host.Engine;
    public MessengerController Controller { get; }
    public float Now => Engine.Clock.Time;

    /// <summary>
    /// Fades from clear to opaque over the given time: 0.3 s for the window and 0.25 s for the
    /// answers. Tests that wait for a slide to end depend on these figures.
    /// </summary>
    static void Slide(MovableObject m, float time)
    {
        m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = time;
        m._toggleWhenMoved = true;
    }

    static SceneObject Rect(SceneObject parent, string name, Vector2 size)
    {
        var o = new SceneObject(name, rectangle: true, parent);
        o.RectTransform!.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// The row holds the avatar and a width holder; the holder contains the box, and the box the
    /// picture and text. The preferred widths, 96 and 700, add up to 796 and so fit the 1000 wide
    /// list. The box's padding of 20 a side leaves the text about 660, which is what makes a long
    /// message wrap and its bubble grow.
    /// </summary>
    static SceneObject Bubble(SceneObject? parent, bool location)
    {
        var row = new SceneObject("Bubble", rectangle: true, parent);
        var rowGroup = row.Add<HorizontalLayoutGroup>(g => { g.ChildControlWidth = true; g.ChildForceExpandWidth = false; });
        var avatar = new SceneObject("Sender", rectangle: true, row).Add<Image>(_ => { });
        avatar.SceneObject.Add<LayoutElement>(e => { e.PreferredWidth = 96; e.PreferredHeight = 96; });
        var width = new SceneObject("Width", rectangle: true, row);
        width.Add<LayoutElement>(e => e.PreferredWidth = 700);
        var widthGroup = width.Add<HorizontalLayoutGroup>(g => { g.ChildControlWidth = true; g.ChildForceExpandWidth = false; });
        var box = new SceneObject("Box", rectangle: true, width);
        var boxImage = box.Add<Image>(_ => { });
        box.Add<VerticalLayoutGroup>(g => { g.Padding = RectPadding.All(20); g.ChildControlWidth = true; g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false; });
        var picture = new SceneObject("Picture", rectangle: true, box).Add<Image>(_ => { });
        picture.SceneObject.Add<LayoutElement>(e => { e.PreferredWidth = 500; e.PreferredHeight = 300; });
        var text = new SceneObject("Text", rectangle: true, box).Add<TextLabel>(l => l.FontSize = 40);
        MessageContainer view;
        if (location)
        {
            var arrival = new SceneObject("Arrival", rectangle: true, picture.SceneObject).Add<TextLabel>(_ => { });
            view = row.Add<MessageContainer_Location>(v => v.arrivalTimeText = arrival);
        }
        else view = row.Add<MessageContainer>(_ => { });
        // The location container derives from the plain one, so the shared fields are filled once
        // for both.
        view.messageText = text; view.senderImage = avatar; view.messageBoxImage = boxImage; view.messageImage = picture;
        view.rect = row.RectTransform; view.messageContainerLayoutGroup = rowGroup; view.messageWidthLayoutGroup = widthGroup;
        view.playerMessageColor = Colour.Hex("#2E86C1"); view.otherMessageBoxColor = Colour.White;
        return row;
    }

    /// <summary>
    /// The button's click is wired to the answer's own OnClick, so Choose goes the way a player's
    /// press would.
    /// </summary>
    static SceneObject Answer(SceneObject? parent)
    {
        var o = new SceneObject("Answer", rectangle: true, parent);
        o.RectTransform!.SizeDelta = new Vector2(800, 100);
        o.Add<Image>(_ => { });
        var label = new SceneObject("Label", rectangle: true, o).Add<TextLabel>(_ => { });
        var button = o.Add<Button>(_ => { });
        o.AddComponent<Animator>().Bool("Type");
        var answer = o.Add<MessengerAnswer>(a => a.answerText = label);
        button.OnClick.Add(answer.OnClick);
        return o;
    }

    // Authoring helpers: a conversation of the three people and its messages.
    public MessengerConversationSO Chat(string name = "") 
    {
        var chat = new MessengerConversationSO { name = name, topColor = Top, bottomColor = Colour.White };
        // All three people take part whether they speak or not. The chat is not bound to a
        // translation, so its messages show their authored text until a test calls
        // BindTranslation.
        chat.ConversationParticipants.AddRange([Player, Milda, Domas]);
        return chat;
    }

    /// <summary>
    /// Appends to the end of the chat and returns the message, so a caller can still give it a key.
    /// Leaving out the wait is not the same as waiting 0: null gives HasTime false, while 0 gives
    /// HasTime true with a WaitTime of 0.
    /// </summary>
    public static MessengerConversationSO.Message Say(MessengerConversationSO chat, MessengerPersonSO who, string text, float? after = null, bool pause = false)
    {
        var m = new MessengerConversationSO.Message(who, chat) { Text = text, HasTime = after != null, WaitTime = after ?? 0, PauseOnSend = pause };
        chat.ConversationMessages.Add(m);
        return m;
    }

    /// <summary>
    /// Adds one player message that carries the choices; the answers themselves are not added to
    /// the chat's messages. A limit of null means the turn has no time.
    /// </summary>
    public MessengerConversationSO.Message Turn(MessengerConversationSO chat, float? limit = null, params (string Text, MessengerConversationSO? Branch)[] answers)
    {
        var turn = new MessengerConversationSO.Message(Player, chat) { HasTime = limit != null, WaitTime = limit ?? 0 };
        foreach (var (text, branch) in answers)
        {
            turn.AvailableAnswers.Add(new MessengerConversationSO.Message(Player, chat) { Text = text });
            // Answers and branches are matched by position, so a null branch is added too. For a
            // first answer with a branch and a second without, the list is [branch, null];
            // skipping nulls would shift later branches to the wrong answer.
            turn.AnswerConversationBranches.Add(branch);
        }
        chat.ConversationMessages.Add(turn);
        return turn;
    }

    /// <summary>
    /// A fresh list on each call, so one kept by a test does not gain later bubbles.
    /// </summary>
    public List<MessageContainer> Views => Controller.Views.ToList();
    public List<string> Shown => Views.Select(v => v.messageText!.Text).ToList();

    /// <summary>Runs until the chat shows <paramref name="count"/> bubbles; the time it happened.</summary>
    public float UntilViews(int count, float timeout = 60)
    {
        // More bubbles than asked for also pass, so a test that cares about the exact number
        // compares Shown afterwards.
        Assert.True(Host.Until(() => Views.Count >= count, timeout), $"{count} bubbles did not come; shown: {string.Join(" | ", Shown)}");
        return Now;
    }

    /// <summary>
    /// An offered answer needs all three: answers that exist, an area that accepts input, and a
    /// window that is open, since a closed parent makes the area inactive in the hierarchy.
    /// </summary>
    public bool AnswersReady => Controller.Answers.Count > 0 && Controller.answerParent!.GetComponent<CanvasGroup>()!.Interactable
                                && Controller.answerParent.ActiveInHierarchy;

    /// <summary>Waits for the answers and chooses one as a player would (its button's click); the time it was chosen.</summary>
    public float Choose(int index)
    {
        Assert.True(Host.Until(() => AnswersReady, 30), "the answers were not offered");
        // The time is taken before the click, so waits measured from it include whatever the click
        // sets off.
        float at = Now;
        var button = Controller.Answers[index].GetComponent<Button>()!;
        // Invoke raises the event directly, so whether a player could press the button has to be
        // checked first.
        Assert.True(button.IsInteractable(), "the answer cannot be pressed");
        button.OnClick.Invoke();
        return at;
    }

    /// <summary>
    /// Unpauses first, because the static pause state would carry over to the next test, then
    /// releases the log and the host in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        GameTime.IsPaused = false;
        Log.Dispose();
        Host.Dispose();
    }
}
