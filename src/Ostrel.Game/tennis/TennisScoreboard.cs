using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>Writes the two players' names on the scoreboard, in capitals.</summary>
public sealed class TennisScoreboard : Component
{
    public TennisController? _controller;
    public TextLabel? _playerNameText, _enemyNameText;

    protected override void OnStart() => Refresh();

    /// <summary>Writes the names again (after a change of language).</summary>
    public void Refresh()
    {
        if (_controller == null)
        {
            DebugLog.Warning("Tennis Controller not assigned! ");
            return;
        }
        if (_playerNameText != null) _playerNameText.Text = (_controller.Player?.Name ?? "").ToUpperInvariant();
        if (_enemyNameText != null) _enemyNameText.Text = (_controller.Enemy?.Name ?? "").ToUpperInvariant();
    }
}
