using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// Tells the player what sharing did: on the desktop the share text goes to the clipboard, so after a
/// share the notice says so for a moment (or that nothing could be copied).
/// </summary>
public sealed class ShareNotice : Component
{
    const float ShownSeconds = 2.5f;

    public MovableObject? notice;
    public SceneObject? copied;
    public SceneObject? notCopied;
    RoutineHandle? _hide;

    /// <summary>Adds the notice to the canvas and shows it after each press of the share button.</summary>
    public static void Add(SceneObject canvas, Button share, TextPackage texts)
    {
        var o = Ui.Rect(canvas, "ShareNotice", new Vector2(860, 150), new Vector2(0, 160), new Vector2(0.5f, 0));
        o.Add<Image>(i => { i.Colour = Palette.Text.WithAlpha(0.92f); i.CornerRadius = 40; i.RaycastTarget = false; });
        var copied = texts.Label(o, "ShareCopied", "Nuoroda į žaidimą nukopijuota.", new Vector2(800, 130), default, Ui.TextSize, Colour.White);
        var notCopied = texts.Label(o, "ShareNotCopied", "Nepavyko nukopijuoti nuorodos.", new Vector2(800, 130), default, Ui.TextSize, Colour.White);
        var mover = Windows.Fading(o);
        var component = canvas.Add<ShareNotice>(n => { n.notice = mover; n.copied = copied.SceneObject; n.notCopied = notCopied.SceneObject; });
        share.OnClick.Add(component.Show);
    }

    /// <summary>Runs after the share: the clipboard holds the game's address when it went through.</summary>
    public void Show()
    {
        if (notice == null) return;
        bool done = Engine.Services.Clipboard?.EndsWith(Home.WebPageAddress, StringComparison.Ordinal) == true;
        copied?.SetActive(done);
        notCopied?.SetActive(!done);
        notice.MoveObject(true);
        StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShownSeconds);
        notice?.MoveObject(false);
    }
}
