using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Interim;

/// <summary>
/// A story scene not yet written as a real script: its place as a backdrop with the people in it, and a
/// card with the place's name, what happens, and the way on (a continue button, or the scene's choice as
/// two answers).
/// </summary>
public sealed class InterimScene(InterimCard card) : SceneDefinition
{
    public static readonly TextPackage Texts = new("Interim");
    const float PersonSpacing = 300;

    public InterimCard Card { get; } = card;
    public override string Name => Card.SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var catalogue = CatalogueContent.Register(engine);
        var canvas = Ui.Canvas("SceneCanvas", 0);
        Ui.Backdrop(canvas, Card.Backdrop, Palette.Dusk);
        var people = Ui.Fill(canvas, "People");
        for (int i = 0; i < Card.People.Length; i++)
        {
            // Side by side, centred as a group, standing just above the card.
            float across = (i - (Card.People.Length - 1) / 2f) * PersonSpacing;
            Ui.Person(people, Card.People[i], feet: new Vector2(across, 800), height: 740);
        }

        SceneMusic.Add(canvas, Card.SceneName.StartsWith("Tennis", StringComparison.Ordinal) ? GameSound.Group.MUSIC_TENNIS_COURT : GameSound.Group.MUSIC_SEASIDE);
        var script = new SceneObject("SceneScript").Add<InterimStoryScene>(s =>
        {
            s.nextScene = Card.NextScene == null ? HomeScene : catalogue.Scene(Card.NextScene);
            s.nextSceneWhenAnswered = Card.NextWhenAnswered == null ? null : catalogue.Scene(Card.NextWhenAnswered);
        });

        var panel = Ui.Panel(canvas, "Card", new Vector2(960, 760), new Vector2(0, 60), new Vector2(0.5f, 0));
        Texts.Label(panel, $"{Name}_Place", Card.Place, new Vector2(860, 140), new Vector2(0, 285), 56, Palette.Accent, bold: true);
        script.whatHappens = Happens("Happens", Card.WhatHappens);
        if (Card.WhatHappensWhenAnswered != null) script.whatHappensWhenAnswered = Happens("HappensAnswered", Card.WhatHappensWhenAnswered);
        if (Card.WhatHappensWhenCoughed != null) script.whatHappensWhenCoughed = Happens("HappensCoughed", Card.WhatHappensWhenCoughed);

        var buttons = Ui.Rect(panel, "Buttons", new Vector2(860, 300), new Vector2(0, -185));
        script.buttons = buttons.Add<CanvasGroup>(_ => { });
        if (Card.Choice is { } choice)
        {
            var first = AnswerButton.On(Texts.Pill(buttons, ButtonNames.Answer(0), $"{Name}_Answer0", choice.FirstAnswer, Buttons.Style.Accent, 760, new Vector2(0, 75)), 1);
            first.OnClick.Add(() => script.Answer(choice.Choice, choice.FirstAnswerValue));
            var second = AnswerButton.On(Texts.Pill(buttons, ButtonNames.Answer(1), $"{Name}_Answer1", choice.SecondAnswer, Buttons.Style.Plain, 760, new Vector2(0, -75)), 2);
            second.OnClick.Add(() => script.Answer(choice.Choice, !choice.FirstAnswerValue));
        }
        else
        {
            var next = DefaultButton.On(Texts.Pill(buttons, ButtonNames.Next, "Next", "Toliau", Buttons.Style.Accent, 560, new Vector2(0, 20)));
            next.OnClick.Add(script.Continue);
        }

        SceneObject Happens(string key, string text)
            => Texts.Label(panel, $"{Name}_{key}", text, new Vector2(860, 210), new Vector2(0, 115), Ui.TextSize, Palette.Text).SceneObject;
    }

    /// <summary>Where the story's last scene hands over to: the home screen, loaded on top of the boot scene.</summary>
    static readonly SceneSO HomeScene = new() { Name = Home.SceneName, SceneName = Home.SceneName };
}
