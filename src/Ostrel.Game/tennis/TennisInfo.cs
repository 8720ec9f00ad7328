/*
 * Turns SendInfoMessage events into a queue on screen: OnMessage filters and enqueues, OnFrame
 * shows the head of the queue, and Remove takes it off once it is done. The flag isClear changes
 * only in OnFrame and Remove, so a message that reaches an empty queue leaves it true until the
 * next frame. Messages are heard only while the component is enabled.
 */
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The info panel: queues the match's announcements and shows them one at a time, each for a while of game
/// time (a paused match holds it). The serve steps wait until it is clear.
/// </summary>
public sealed class TennisInfo : Component, ITennisInfoPanel
{
    public TextLabel? _infoText;
    public SceneObject? _infoObject;
    public bool _showFaults = true, _showServes = true, _showRules = true, _showEnd = true;
    public float _timeToShow = 1.5f;
    bool _isClear = true;
    readonly Queue<InfoData> _messageQueue = new();
    /// <summary>
    /// Counts up, not down: the game time the head message has been showing. It returns to 0 before
    /// the next message, so that one gets its full time.
    /// </summary>
    float _timeLeft;

    public bool isClear => _isClear;
    public int QueuedCount => _messageQueue.Count;
    /// <summary>The message showing now, if any.</summary>
    public InfoData? Showing => _messageQueue.Count > 0 ? _messageQueue.Peek() : null;

    protected override void OnStart() => _infoObject?.SetActive(false);
    protected override void OnEnable() => TennisEvent<SendInfoMessage>.AddListener(OnMessage);
    protected override void OnDisable() => TennisEvent<SendInfoMessage>.RemoveListener(OnMessage);

    void OnMessage(SendInfoMessage e)
    {
        // With no options object the pattern does not match, so messages still show.
        if (TennisDebugOptions.Instance is { showTennisMessages: false }) return;
        var data = e.Data;
        bool allowed = data.type switch
        {
            InfoData.Type.Serve => _showServes,
            InfoData.Type.Fault => _showFaults,
            InfoData.Type.GameEnd => _showEnd,
            InfoData.Type.Rule => _showRules,
            _ => true,
        };
        if (allowed) _messageQueue.Enqueue(data);
    }

    protected override void OnFrame()
    {
        if (_messageQueue.Count == 0) return;
        _isClear = false;
        var message = _messageQueue.Peek();
        _infoObject?.SetActive(true);
        if (_infoText != null) _infoText.Text = message.text;
        // Without a character the message is timed: at 1.5 to show and frames of 0.5, the third
        // frame removes it. A serve message carrying a player stays until isServing is true.
        if (message.character == null)
        {
            _timeLeft += GameTime.deltaTime;
            if (_timeLeft < _timeToShow) return;
            _timeLeft = 0;
        }
        else if (message.type == InfoData.Type.Serve && message.character is PlayerCharacter { isServing: false }) return;
        Remove(message);
    }

    void Remove(InfoData message)
    {
        // The end of the match also drops whatever was queued behind it.
        if (message.type == InfoData.Type.GameEnd) _messageQueue.Clear();
        else _messageQueue.Dequeue();
        if (_messageQueue.Count > 0) return;
        _infoObject?.SetActive(false);
        _isClear = true;
    }
}
