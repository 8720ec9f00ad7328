/*
 * Builds the pieces of the chapter list in code and registers each builder with the engine's
 * resources under a path, so that other code can ask for a template by that path. Register has to
 * run before the home scene is built, because Home.Build looks three of the templates up through
 * Template and hands them to its ChapterWindow. The fourth, the locked note, is looked up by
 * SectionRow itself each time a row is built. The builders leave names and numbers empty and pass
 * the labels to components that hold them.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>The templates chapter selection fills its list with: a section row, a section's chapter list, a chapter button and a locked section's note.</summary>
public static class ChapterList
{
    public const string SectionRowPath = "Prefabs/ChapterSelection";
    public const string ChapterListPath = "Prefabs/ChapterEpisodeHolder";
    public const string ChapterButtonPath = "Prefabs/Episode";
    public const string LockedNotePath = "Prefabs/ChapterLockedDescription";
    const float Width = 860;

    public static void Register(Engine engine)
    {
        // Only the builder is handed over here. SectionRow looks up the locked note when it runs,
        // so the note may be registered after it, but must be there before the first row is built.
        engine.Resources.Register(SectionRowPath, SectionRow);
        engine.Resources.Register(ChapterListPath, Chapters);
        engine.Resources.Register(ChapterButtonPath, ChapterButton);
        engine.Resources.Register(LockedNotePath, LockedNote);
    }

    /// <summary>
    /// The path must match a registered one exactly: First throws when no template has it, so a
    /// missing registration shows up here and not later as an empty field.
    /// </summary>
    public static Template Template(Engine engine, string path)
        => engine.Resources.Templates.First(t => t.Path == path);

    static SceneObject SectionRow(SceneObject? parent)
    {
        var row = Ui.Rect(parent!, "SectionRow", new Vector2(Width, 130));
        row.Add<Image>(i => { i.Colour = Palette.DeepSea; i.CornerRadius = 24; });
        var group = row.Add<CanvasGroup>(_ => { });
        // The button is made before the selection component it drives, so its click is wired only
        // at the end, once that component exists.
        var button = Buttons.Clicking(row.Add<Button>(_ => { }));
        row.Add<LayoutElement>(e => e.PreferredHeight = 130);
        var name = Ui.Label(row, "SectionName", "", new Vector2(Width - 220, 110), new Vector2(40, 0), Ui.TextSize, Colour.White,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0.5f));
        var lockIcon = Ui.Rect(row, "Lock", new Vector2(72, 72), new Vector2(-110, 0), new Vector2(1, 0.5f));
        Ui.Picture(lockIcon, "UI/Icon_Lock.svg", default, Colour.White, 12, Palette.Disabled).PreserveAspect = true;
        // The plus and the minus share one place and size, so just one of them may show at a time.
        // ChapterSelection receives the plus as hiddenObject and the minus as shownObject.
        var collapsed = Ui.Label(row, "Collapsed", "+", new Vector2(80, 80), new Vector2(-40, 0), Ui.TitleSize, Palette.Sun, anchor: new Vector2(1, 0.5f));
        // A true minus sign: as wide and as heavy as the plus it replaces.
        var expanded = Ui.Label(row, "Expanded", "\u2212", new Vector2(80, 80), new Vector2(-40, 0), Ui.TitleSize, Palette.Sun, anchor: new Vector2(1, 0.5f));
        var selection = row.Add<ChapterSelection>(s =>
        {
            s.chapterNameText = name;
            s.lockImage = lockIcon.GetComponent<Image>();
            s.hiddenObject = collapsed.SceneObject;
            s.shownObject = expanded.SceneObject;
            s.canvasGroup = group;
            s.lockedFadeAmount = 0.55f;
            s.lockedText = "Šis skyrius atsivers vėliau.";
            s.chapterLockedDescriptionObject = Template(Engine.Current!, LockedNotePath);
        });
        // Ties the Lithuanian text set above to the "LockedSection" entry of the home screen's
        // text package, so the entry's name must stay the same in both.
        selection.BindTranslation(Home.Texts.Name, Home.Texts.ObjectId("LockedSection"));
        button.OnClick.Add(selection.ToggleChapterHolder);
        return row;
    }

    static SceneObject Chapters(SceneObject? parent)
    {
        var list = Ui.Rect(parent!, "ChapterList", new Vector2(Width, 100));
        Ui.Column(list, 12, 8);
        // The height of 100 is only a start: the fitter takes the preferred height of the
        // contents. Three chapter buttons of 110 with gaps of 12 need 3 * 110 + 2 * 12 = 354
        // before any padding.
        list.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        list.Add<ChapterEpisodeHolder>(h => h.episodeParent = list);
        return list;
    }

    static SceneObject ChapterButton(SceneObject? parent)
    {
        var o = Ui.Rect(parent!, "ChapterButton", new Vector2(Width - 40, 110));
        o.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 24; });
        Buttons.Clicking(o.Add<Button>(_ => { }));
        o.Add<LayoutElement>(e => e.PreferredHeight = 110);
        var number = Ui.Rect(o, "Number", new Vector2(84, 84), new Vector2(60, 0), new Vector2(0, 0.5f));
        // A corner radius of 42, half of the 84 side, makes the square a circle. It takes no
        // raycasts, so a tap on the number is left to the button behind it.
        number.Add<Image>(i => { i.Colour = Palette.Sun; i.CornerRadius = 42; i.RaycastTarget = false; });
        var queue = Ui.Label(Ui.Fill(number, "Text"), "", Ui.SmallTextSize, Palette.Text, bold: true);
        // Sits at the same spot as the number, so the two are alternatives. Episode gets both
        // objects below.
        var lockIcon = Ui.Rect(o, "Lock", new Vector2(64, 64), new Vector2(60, 0), new Vector2(0, 0.5f));
        Ui.Icon(lockIcon, "Lock");
        var name = Ui.Label(o, "ChapterName", "", new Vector2(Width - 240, 100), new Vector2(170, 0), Ui.TextSize, Palette.Text,
            TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f));
        o.Add<Episode>(e =>
        {
            e.text = name;
            e.queueText = queue;
            e.lockImageObject = lockIcon;
            e.queueImageObject = number;
        });
        // A locked chapter cannot be pressed; a tap on it says why.
        var cover = Ui.Fill(o, "LockedCover");
        // The clear image draws nothing but gives the cover a surface to be tapped. The cover is
        // added after the other children, so it lies over them, and it starts inactive so that the
        // button beneath can be pressed.
        cover.Add<Image>(i => i.Colour = Colour.Clear);
        cover.AddComponent<LockedChapterPress>();
        cover.SetActive(false);
        o.Add<LockedChapterTap>(t => { t.lockIcon = lockIcon; t.cover = cover; });
        return o;
    }

    static SceneObject LockedNote(SceneObject? parent)
    {
        var note = Ui.Rect(parent!, "LockedNote", new Vector2(Width, 150));
        note.Add<Image>(i => { i.Colour = Colour.White.WithAlpha(0.9f); i.CornerRadius = 24; });
        note.Add<LayoutElement>(e => e.PreferredHeight = 150);
        var text = Ui.Label(Ui.Fill(note, "Text", 20), "", Ui.SmallTextSize, Palette.SecondaryText);
        var mover = Windows.Fading(note);
        note.Add<ChapterLockedDescription>(d => { d.text = text; d.movableObject = mover; });
        return note;
    }
}
