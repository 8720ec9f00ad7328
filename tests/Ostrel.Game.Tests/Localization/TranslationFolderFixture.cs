/*
 * Gives a test its own translation folder on disk and makes the manager use it. Creating the
 * fixture redirects the static project folder, which the authoring calls write to; AddRootTo
 * separately lets an engine read the same files as resources. Disposing puts the earlier project
 * folder back and removes the files, so a fixture belongs in a using declaration.
 */
using System.Text;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Game.Tests.Localization;

/// <summary>A throwaway project folder holding Resources/Translations, used as the authoring copy and as a resource root.</summary>
public sealed class TranslationFolderFixture : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body overwrites the static
    /// value.
    /// </summary>
    readonly string _previousProjectFolder = TranslationManager.ProjectDataFolder;

    public TranslationFolderFixture()
    {
        // Root has to be set first, as Folder and PathOf are computed from it; the GUID keeps runs
        // from sharing a folder.
        Root = Path.Combine(Path.GetTempPath(), "ostrel-translations-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        TranslationManager.ProjectDataFolder = Root;
    }

    public string Root { get; }
    public string Resources => Path.Combine(Root, "Resources");
    public string Folder => Path.Combine(Resources, "Translations");
    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public void Write(string fileName, string text) => File.WriteAllText(PathOf(fileName), text, new UTF8Encoding(false));
    public string Read(string fileName) => File.ReadAllText(PathOf(fileName));

    /// <summary>Writes a package file holding one object with the given (value id, text) pairs.</summary>
    public void WritePackage(string fileName, string objectId, params (string Id, string Text)[] values)
    {
        var translation = new TranslationManager.Translation();
        // The object is stored with UseType Object whatever its id says, even for an id such as
        // Dialog_Dialogs_0.
        translation.TranslationObjects.Add(new TranslationManager.TranslationObject(objectId,
            values.Select(v => new TranslationManager.TranslationValue(v.Id, v.Text, null)).ToList(), TranslationManager.TranslationUseType.Object));
        File.WriteAllBytes(PathOf(fileName), TranslationFile.Write(translation));
    }

    public void AddRootTo(Engine engine) => engine.Resources.AddRoot(Resources);

    public void Dispose()
    {
        // Restored before the delete, so a failing delete can't leave the static value on this
        // folder. An IOException merely leaves the temporary folder behind.
        TranslationManager.ProjectDataFolder = _previousProjectFolder;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
