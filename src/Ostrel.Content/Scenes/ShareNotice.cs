using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// Tells the player what sharing did: on the desktop the share text goes to the clipboard, so after a
/// share the notice says so for a moment (or that nothing could be copied).
/// </summary>
public sealed class ShareNotice : MomentNotice
{
    public SceneObject? copied;
    public SceneObject? notCopied;

    /// <summary>Adds the notice to the canvas and shows it after each press of the share button.</summary>
    public static void Add(SceneObject canvas, Button share, TextPackage texts)
    {
        var o = Bar(canvas, "ShareNotice");
        var copied = Words(o, texts, "ShareCopied", "Nuoroda į žaidimą nukopijuota.");
        var notCopied = Words(o, texts, "ShareNotCopied", "Nepavyko nukopijuoti nuorodos.");
        var mover = Windows.Fading(o);
        var component = canvas.Add<ShareNotice>(n => { n.notice = mover; n.copied = copied.SceneObject; n.notCopied = notCopied.SceneObject; });
        share.OnClick.Add(component.Show);
    }

    /// <summary>Runs after the share: the clipboard holds the game's address when it went through.</summary>
    public override void Show()
    {
        if (notice == null) return;
        bool done = Engine.Services.Clipboard?.EndsWith(Home.WebPageAddress, StringComparison.Ordinal) == true;
        copied?.SetActive(done);
        notCopied?.SetActive(!done);
        base.Show();
    }
}
