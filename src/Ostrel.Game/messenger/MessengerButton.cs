using System.Collections;
using System.Globalization;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;

namespace Ostrel;

/// <summary>
/// The messenger's button in a scene: while messages wait unread it shows its unread picture and the count,
/// plays the message sound for each, and shakes every few seconds until the chat is opened.
/// </summary>
public sealed class MessengerButton : Component
{
    public enum MessengerState
    {
        Read = 0,
        Unread = 1,
    }

    public Sprite? unreadSprite;
    public Sprite? readSprite;
    /// <summary>Used when the button is a sprite of the scene.</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Used when the button is a UI element.</summary>
    public Image? image;
    public float shakeInterval = 3f;
    public float shakeTime = 0.25f;
    public float shakeAmount;
    public SceneObject? notificationCountObject;
    public TextLabel? notificationCountText;
    public TextLabel? notificationCountText_ForSprite;

    RoutineHandle? _shakeRoutine;
    MessengerState _state;
    float _time;
    int _notificationCount;
    public bool isSpriteRenderer;

    public bool isImage => !isSpriteRenderer;
    public int NotificationCount => _notificationCount;
    /// <summary>How many times the button has shaken while unread.</summary>
    public int Shakes { get; private set; }

    public MessengerState State
    {
        get => _state;
        set
        {
            switch (value)
            {
                case MessengerState.Read:
                    _state = MessengerState.Read;
                    if (image != null) image.Sprite = readSprite;
                    _notificationCount = 0;
                    notificationCountObject?.SetActive(false);
                    break;
                case MessengerState.Unread:
                    _state = MessengerState.Unread;
                    if (image != null) image.Sprite = unreadSprite;
                    GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE);
                    StopRoutine(_shakeRoutine);
                    _shakeRoutine = StartRoutine(ShakeRoutine());
                    _notificationCount++;
                    notificationCountObject?.SetActive(true);
                    var count = _notificationCount.ToString(CultureInfo.InvariantCulture);
                    if (notificationCountText != null) notificationCountText.Text = count;
                    if (notificationCountText_ForSprite != null) notificationCountText_ForSprite.Text = count;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(value), value, "Not a state of the messenger button.");
            }
        }
    }

    /// <summary>For authored bindings: 0 read, 1 unread.</summary>
    public void SetState(int stateIndex)
    {
        if (!Enum.IsDefined((MessengerState)stateIndex)) throw new ArgumentOutOfRangeException(nameof(stateIndex), stateIndex, "Not a state of the messenger button.");
        State = (MessengerState)stateIndex;
    }

    protected override void OnStart()
    {
        _notificationCount = 0;
        notificationCountObject?.SetActive(false);
    }

    protected override void OnDestroy() => StopRoutine(_shakeRoutine);

    IEnumerator ShakeRoutine()
    {
        _time = shakeInterval;
        while (_state == MessengerState.Unread)
        {
            _time -= GameTime.deltaTime;
            if (_time <= 0)
            {
                Shake();
                _time = shakeInterval;
            }
            yield return null;
        }
    }

    public void Shake()
    {
        var target = image != null ? image.Transform : spriteRenderer?.Transform;
        if (target == null) return;
        Shakes++;
        // Ten jumps that fade out; half of them keep their side, for a lively but not wild shake.
        target.ShakePosition(shakeTime, shakeAmount, vibrato: 10, randomness: 0.5f);
    }
}
