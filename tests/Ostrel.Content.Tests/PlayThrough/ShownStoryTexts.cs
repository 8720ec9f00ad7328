using Ostrel.Content.Building;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>
/// Every translated story text a player saw on the way (dialog lines, answers, the speakers' names on their
/// tabs, chat messages and chat answers), with the package, object and id it belongs to, so a play in one
/// language can be checked against that language's package.
/// </summary>
public sealed class ShownStoryTexts
{
    public enum Kind { Line, SpeakerName, Chat, ChatAnswer }

    public readonly record struct Shown(Kind What, string Package, string ObjectId, string Id, string Text, string Scene);

    readonly HashSet<Shown> _shown = new();

    public IReadOnlyCollection<Shown> All => _shown;

    public void Look(Engine engine)
    {
        foreach (var component in engine.Scenes.FindAll<Component>())
            switch (component)
            {
                case DialogText { text: { } label } line when IsSeen(label) && line.GetComponentInParent<DialogController>() is { } dialog:
                    Add(Kind.Line, dialog.GetTranslationPackage(), dialog.GetTranslationObjectId(), line.GetValueID(), label, line.SceneObject);
                    break;
                case TranslationText name when name.GetTranslationPackage() == Speaker.Names.Name && name.GetComponent<TextLabel>() is { } label && IsSeen(label)
                                               && name.GetComponentInParent<Dialog>()?.GetMovableObject()?.IsShowing() != false:
                    Add(Kind.SpeakerName, name.GetTranslationPackage(), name.GetTranslationObjectId(), name.GetValueID(), label, name.SceneObject);
                    break;
                case MessageContainer { Message: { } message, messageText: { } label } view when IsSeen(label):
                    Add(Kind.Chat, message, label, view.SceneObject);
                    break;
                case MessengerAnswer { Message: { } message, answerText: { } label } answer when IsSeen(label):
                    Add(Kind.ChatAnswer, message, label, answer.SceneObject);
                    break;
            }
    }

    static bool IsSeen(TextLabel label)
        => label.IsActiveAndEnabled && label.Text.Length > 0 && CanvasGroup.EffectiveAlpha(label.SceneObject) >= KeyboardFocus.VisibleAlpha;

    void Add(Kind what, MessengerConversationSO.Message message, TextLabel label, SceneObject where)
        => Add(what, message.DependentConversation?.GetTranslationPackage(), message.DependentConversation?.GetTranslationObjectId(), message.GetValueID(), label, where);

    void Add(Kind what, string? package, string? objectId, string? id, TextLabel label, SceneObject where)
        => _shown.Add(new Shown(what, package ?? "?", objectId ?? "?", id ?? "?", label.Text, where.Scene?.Name ?? "?"));

    /// <summary>
    /// Each text that is not the package's text in <paramref name="language"/>, described, with what it should
    /// have been; a text the two languages share (a name, "ok") passes either way.
    /// </summary>
    public List<string> NotIn(Engine engine, TranslationManager.Languages language)
    {
        var wrong = new List<string>();
        foreach (var seen in _shown)
        {
            var expected = PackageText(engine, seen, language);
            if (expected == seen.Text) continue;
            wrong.Add($"{seen.Scene}: {seen.Package}/{seen.ObjectId}/{seen.Id} showed \"{seen.Text}\", its {language} text is \"{expected ?? "(none)"}\"");
        }
        return wrong;
    }

    /// <summary>Fails, naming each one, when a text shown was not its package's text in <paramref name="language"/>.</summary>
    public void AssertAllIn(Engine engine, TranslationManager.Languages language)
    {
        var wrong = NotIn(engine, language);
        Assert.True(wrong.Count == 0, $"{wrong.Count} texts were not in {language}:\n" + string.Join("\n", wrong));
    }

    readonly Dictionary<string, TranslationManager.Translation?> _files = new();

    string? PackageText(Engine engine, Shown seen, TranslationManager.Languages language)
    {
        var path = $"{TranslationManager.TranslationPath}/{seen.Package}_{language}";
        if (!_files.TryGetValue(path, out var file))
        {
            var found = engine.Resources.FindFile(path);
            _files[path] = file = found == null ? null : TranslationFile.Read(File.ReadAllBytes(found));
        }
        return file?.TranslationObjects.FirstOrDefault(o => o.Id == seen.ObjectId)?.Translations
            .FirstOrDefault(v => v.Id == seen.Id)?.Translation;
    }
}
