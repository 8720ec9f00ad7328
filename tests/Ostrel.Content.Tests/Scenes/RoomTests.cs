using Ostrel.Content.Scenes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Scenes;

/// <summary>
/// What a room scene's headless tests start from: the game booted on a fresh data folder of its own (deleted
/// after), the log caught, and the room opened from the home screen in a language; the room while it is
/// loaded, its dialog lines and its script, and whether it has handed over to the next scene.
/// </summary>
public abstract class RoomTests : IDisposable
{
    readonly string _data;
    readonly string _scene;
    readonly string _next;
    readonly int _openFrames;
    protected readonly HeadlessHost _host;
    protected readonly LogCapture _log = new();

    /// <param name="openFrames">Frames stepped once the room is asked for, before a test looks at it.</param>
    protected RoomTests(string dataPrefix, string scene, string next, int openFrames = 3)
    {
        _data = Directory.CreateTempSubdirectory(dataPrefix).FullName;
        _scene = scene;
        _next = next;
        _openFrames = openFrames;
        _host = GameStart.OnData(_data);
        _host.Frames(3);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>The home screen goes, the language is set and the room loads.</summary>
    protected void Open(TranslationManager.Languages language)
    {
        TranslationManager.Instance!.ChangeLanguage(language);
        _host.Engine.Scenes.UnloadSceneAsync(Home.SceneName);
        _host.Engine.Scenes.LoadSceneAsync(_scene);
        _host.Frames(_openFrames);
    }

    protected Scene? Room => _host.Engine.Scenes.LoadedScenes.FirstOrDefault(s => s.Name == _scene);
    protected bool HandedOver => _host.Engine.Scenes.LoadedScenes.Any(s => s.Name == _next) && Room == null;
    protected IEnumerable<DialogText> Lines => Room?.AllObjects().Select(o => o.GetComponent<DialogText>()).OfType<DialogText>() ?? [];

    /// <summary>The room's script.</summary>
    protected T RoomScript<T>() where T : Component => Room!.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().Single();
}
