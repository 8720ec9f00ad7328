using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Translations;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>The plain match's serve announcement, in both languages: "Paduoda Milda", "Milda serves".</summary>
public sealed class ServeTexts : ITennisMessages
{
    public string? ServeAnnouncement => TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN ? " serves" : "Paduoda ";
}

/// <summary>One line under the score showing the match's latest message for a moment.</summary>
public sealed class MatchInfoLine : Component
{
    public TextLabel? label;
    public float secondsShown = 1.5f;
    float _shownFor;

    protected override void OnEnable() => TennisEvent<SendInfoMessage>.AddListener(OnMessage);
    protected override void OnDisable() => TennisEvent<SendInfoMessage>.RemoveListener(OnMessage);

    void OnMessage(SendInfoMessage message)
    {
        if (label == null) return;
        label.Text = message.Data.text;
        // The end of the match stays until the next match begins.
        _shownFor = message.Data.type == InfoData.Type.GameEnd ? float.NegativeInfinity : 0;
    }

    protected override void OnFrame()
    {
        if (label == null || label.Text.Length == 0) return;
        _shownFor += GameTime.deltaTime;
        if (_shownFor >= secondsShown) label.Text = "";
    }

    public void Clear()
    {
        if (label != null) label.Text = "";
        _shownFor = 0;
    }
}
