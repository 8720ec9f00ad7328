using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// Says why a locked chapter does not start: a tap on it shows for a moment that it opens when the story
/// reaches it (a locked section says the same of itself in its row).
/// </summary>
public sealed class LockedChapterNotice : MomentNotice
{
    /// <summary>Adds the notice to the home canvas.</summary>
    public static void Add(SceneObject canvas, TextPackage texts)
    {
        var o = Bar(canvas, "LockedChapterNotice");
        Words(o, texts, "LockedChapter", "Šis skyrius atsivers, kai istorija jį pasieks.");
        var mover = Windows.Fading(o);
        canvas.Add<LockedChapterNotice>(n => n.notice = mover);
    }

    public static LockedChapterNotice? Find(Engine engine) => engine.Scenes.FindAll<LockedChapterNotice>().FirstOrDefault(n => n.IsActiveAndEnabled);
}

/// <summary>Puts the <see cref="LockedChapterPress"/> cover over a chapter button while the button shows its lock.</summary>
public sealed class LockedChapterTap : Component
{
    public SceneObject? lockIcon;
    public SceneObject? cover;

    protected override void OnFrame()
    {
        bool locked = lockIcon != null && lockIcon.ActiveSelf;
        if (cover != null && cover.ActiveSelf != locked) cover.SetActive(locked);
    }
}

/// <summary>Over a locked chapter button: a tap there shows the <see cref="LockedChapterNotice"/>.</summary>
public sealed class LockedChapterPress : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => LockedChapterNotice.Find(Engine)?.Show();
}
