using System.Numerics;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Scenes;

/// <summary>
/// The messenger's development scene: Tomas's room behind the chat window playing the test chat, the
/// messenger button below it, a language switch (to see every shown bubble change language at once) and
/// the way back home.
/// </summary>
public sealed class MessengerTestScene : SceneDefinition
{
    public const string SceneName = "MessengerTest";
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var content = MessengerContent.Register(engine);
        MessengerWindow.Register(engine);

        // Opened on its own (not from the debug window), the scene brings its own translations.
        if (TranslationManager.Instance == null) new SceneObject("Translations").AddComponent<TranslationManager>();
        var canvas = Ui.Canvas("SceneCanvas", 0);
        Ui.Backdrop(canvas, "TomRoom", Palette.Dusk);
        var button = MessengerButtons.Add(canvas, new Vector2(0, 90));

        var script = new SceneObject("SceneScript").Add<MessengerTest>(s =>
        {
            s.messengerWindow = engine.Resources.Templates.First(t => t.Path == MessengerWindow.WindowTemplate);
            s.initialConversation = content.TestChat;
            s.messengerButton = button;
        });
        button.GetComponent<Button>()!.OnClick.Add(script.ShowMessenger);

        var tools = Ui.Canvas("ToolsCanvas", MessengerWindow.SortingOrder + 1);
        var language = Buttons.Icon(tools, "LanguageSwitchButton", "Language", new Vector2(-40, 40), new Vector2(1, 0), size: 110);
        language.OnClick.Add(() =>
        {
            if (TranslationManager.Instance is not { } manager) return;
            manager.ChangeLanguage(TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.LT
                ? TranslationManager.Languages.EN : TranslationManager.Languages.LT);
        });
        new SceneObject("Keys").AddComponent<DesktopKeys>();
        var back = Buttons.Icon(tools, ButtonNames.Back, "Back", new Vector2(40, 40), new Vector2(0, 0), size: 110);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
    }
}
