/*
 * Shows and hides one scene element by carrying it between two authored states. OnCreate has to
 * run first: it finds the element's parts, on which the other methods work, and snaps it to the
 * starting state. The MoveObject overloads lead to Move, which records the target in _isShowing,
 * starts the tweens and schedules CompleteMove for the closing steps and callbacks. Scale, Fade,
 * Size, Offset and MoveToPosition tween a property directly and leave _isShowing and the pending
 * completion alone. The ChangeStart and ChangeEnd methods edit the stored states, which the next
 * move reads.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The animation element of every screen. It knows a start (hidden) and an end (shown) state of its UI or
/// world element and tweens every enabled property between them in one move, firing authored callback
/// lists before and after and switching touch interactivity on the way. The completion is timed by a wait
/// on this component, not by the tweens, so it follows the element's time base even if a tween is stopped.
/// </summary>
public class MovableObject : Component
{
    /// <summary>
    /// Names the part that carries alpha and touch interactivity. OnCreate picks it once from the
    /// components it finds; it is not authored.
    /// </summary>
    public enum ObjectType { CanvasGroup = 0, Image = 1, SpriteRenderer = 2, MeshRenderer = 3 }
    /// <summary>
    /// BeforeAnimations switches touch as Move begins, AfterAnimations in CompleteMove once the
    /// move time is over.
    /// </summary>
    public enum InterctabilityToggleType { AfterAnimations = 0, BeforeAnimations = 1 }
    public enum OffsetType { LeftBottom = 0, RightTop = 1 }
    /// <summary>Names the four authored callback lists.</summary>
    public enum EventType { OnEnabled = 0, OnDisabled = 1, OnMovedBefore = 2, OnMovedAfter = 3 }

    /// <summary>The four offsets of a rectangle state: offset-min is (Left, Bottom), offset-max (Right, Top).</summary>
    public record struct RectOffset(float Left, float Right, float Top, float Bottom)
    {
        /// <summary>
        /// The record takes its values in the order Left, Right, Top, Bottom, so they must be
        /// paired here: RectOffset(10, -10, -20, 20) gives offset-min (10, 20) and offset-max (-10,
        /// -20).
        /// </summary>
        public readonly Vector2 OffsetMin() => new(Left, Bottom);
        public readonly Vector2 OffsetMax() => new(Right, Top);
    }

    // Authored in the scenes.
    public bool _changeScale;
    public bool _changeTransparency;
    public bool _changePosition;
    /// <summary>
    /// The two custom-position flags choose between a stored position and a named screen place for
    /// UI elements. World elements ignore them and use the Transform vectors.
    /// </summary>
    public bool _useCustomEndPos;
    public bool _useCustomStartPos;
    /// <summary>
    /// Ties the object's active flag to the state: activated before a showing move starts,
    /// deactivated only when a hiding move completes, so that the hiding can be seen.
    /// </summary>
    public bool _toggleWhenMoved;
    public bool _isShowingOnStart;
    public bool _toggleInteractability;
    public bool _changeSize;
    public bool _changeOffset;
    /// <summary>
    /// Chooses the clock for the tweens and for the completion wait alike, so that both end
    /// together when game time is slowed or stopped.
    /// </summary>
    public bool _useUnscaledTime;
    public CallbackList _onEnabled = new();
    public CallbackList _onDisabled = new();
    public CallbackList _onMovedBefore = new();
    public CallbackList _onMovedAfter = new();
    /// <summary>
    /// With these two defaults an element takes touches from the first moment of showing and keeps
    /// taking them until hiding has finished.
    /// </summary>
    public InterctabilityToggleType _interctabilityToggleTypeEnabled = InterctabilityToggleType.BeforeAnimations;
    public InterctabilityToggleType _interctabilityToggleTypeDisabled = InterctabilityToggleType.AfterAnimations;
    public ScreenPosition _startPos = ScreenPosition.Left;
    public ScreenPosition _endPos = ScreenPosition.Left;
    /// <summary>
    /// World positions, read for world elements; the Vector2 pair below holds the anchored
    /// positions read for UI elements.
    /// </summary>
    public Vector3 _customEndPosTransform;
    public Vector3 _customStartPosTransform;
    public Vector3 _startSize;
    public Vector3 _endSize;
    public Vector2 _customEndPos;
    public Vector2 _customStartPos;
    public float _startScale;
    public float _endScale;
    /// <summary>
    /// Used by the overloads that take no time; a time passed in replaces it for that call and is
    /// not stored.
    /// </summary>
    public float _timeToMove = 1f;
    public RectOffset _startRectOffset;
    public RectOffset _endRectOffset;
    public float _startAlpha;
    public float _endAlpha;
    /// <summary>
    /// In each pair the start ease belongs to the move towards the start state (hiding) and the end
    /// ease to the move towards the end state (showing), not to the two halves of one move.
    /// </summary>
    public Ease _positionStartEase, _positionEndEase;
    public Ease _scaleStartEase, _scaleEndEase;
    public Ease _fadeStartEase, _fadeEndEase;
    public Ease _sizeStartEase, _sizeEndEase;
    public Ease _offsetStartEase, _offsetEndEase;

    // Found at creation.
    MeshRenderer? _meshRenderer;
    SpriteRenderer? _spriteRenderer;
    SpriteCollider? _collider2D;
    RectTransform? _rect;
    Image? _image;
    CanvasGroup? _canvasGroup;
    /// <summary>
    /// Stays CanvasGroup when no known part is found; the null checks at each use then make fades
    /// and interactivity changes do nothing.
    /// </summary>
    ObjectType _objectType = ObjectType.CanvasGroup;
    /// <summary>
    /// The state last aimed for, not the one reached: it flips when a move starts, so it is already
    /// true while the element is still on its way in.
    /// </summary>
    bool _isShowing;
    /// <summary>
    /// The pending completion of the latest move, or null when none is waiting. Move replaces it,
    /// so at most one completion is outstanding.
    /// </summary>
    RoutineHandle? _completionWait;
    CanvasScaler? _parentCanvasScaler;

    /// <summary>
    /// Decided by the rectangle transform alone, so it gives a meaningful answer only after
    /// OnCreate has looked for one.
    /// </summary>
    bool IsWorldElement => _rect == null;

    protected override void OnCreate()
    {
        _rect = SceneObject.RectTransform;
        if (_rect != null)
        {
            _image = GetComponent<Image>();
            _canvasGroup = GetComponent<CanvasGroup>();
        }
        else
        {
            _meshRenderer = GetComponent<MeshRenderer>();
            _spriteRenderer = GetComponent<SpriteRenderer>();
            _collider2D = GetComponent<SpriteCollider>();
        }

        // The order matters when an element has several parts: a canvas group wins over an image
        // on a UI element, and a mesh renderer over a sprite renderer on a world element.
        if (_meshRenderer != null) _objectType = ObjectType.MeshRenderer;
        else if (_canvasGroup != null) _objectType = ObjectType.CanvasGroup;
        else if (_spriteRenderer != null) _objectType = ObjectType.SpriteRenderer;
        else if (_image != null) _objectType = ObjectType.Image;
        // The value is passed explicitly because _isShowing has not been set yet at this point and
        // would still read false.
        if (_toggleInteractability) ToggleInteractability(_isShowingOnStart);

        // The state is set directly rather than through Move, so no tween runs and none of the
        // four callback lists fires at creation.
        PlaceInState(_isShowingOnStart);
        if (_toggleWhenMoved) SceneObject.SetActive(_isShowingOnStart);
        _isShowing = _isShowingOnStart;
    }

    /// <summary>
    /// The instant counterpart of Move for the same properties and flags. A property added to one
    /// needs adding to the other, or the element would start out of step with its first move.
    /// </summary>
    void PlaceInState(bool end)
    {
        if (_changeScale)
        {
            float s = end ? _endScale : _startScale;
            Transform.LocalScale = IsWorldElement ? new Vector3(s, s, s) : new Vector3(s, s, 0);
        }
        if (_changeSize && _rect != null) _rect.SizeDelta = Flat(end ? _endSize : _startSize);
        if (_changeOffset && _rect != null)
        {
            var offsets = end ? _endRectOffset : _startRectOffset;
            _rect.OffsetMin = offsets.OffsetMin();
            _rect.OffsetMax = offsets.OffsetMax();
        }
        // Does nothing if the part named by _objectType is missing, as the fade in Move does.
        if (_changeTransparency) SetAlpha(end ? _endAlpha : _startAlpha);
        if (_changePosition)
        {
            if (_rect != null) _rect.AnchoredPosition = StatePosition(end);
            else Transform.Position = end ? _customEndPosTransform : _customStartPosTransform;
        }
    }

    // ---- Moving between the two states ----

    public void MoveObject() => Move(!_isShowing, _timeToMove, null);
    /// <summary>
    /// The overloads without a direction flip the current state, so each call starts a move. Those
    /// with enable ask for a given state and do nothing, not even call back, when it is already the
    /// target.
    /// </summary>
    public void MoveObject(Action? onCompleted) => Move(!_isShowing, _timeToMove, onCompleted);
    public void MoveObject(float time) => Move(!_isShowing, time, null);
    public void MoveObject(float time, Action? onCompleted) => Move(!_isShowing, time, onCompleted);
    public void MoveObject(bool enable) => Move(enable, _timeToMove, null);
    public void MoveObject(bool enable, Action? onCompleted) => Move(enable, _timeToMove, onCompleted);
    public void MoveObject(bool enable, float time) => Move(enable, time, null);
    public void MoveObject(bool enable, float time, Action? onCompleted) => Move(enable, time, onCompleted);

    /// <summary>
    /// The handle of the delay is not kept, so a later call does not replace an earlier one. Delays
    /// of 1 and 2 seconds on a hidden element show it after the first and hide it again after the
    /// second.
    /// </summary>
    public void MoveObjectWithDelay(float delay) => MoveObjectWithDelay(delay, _timeToMove, null);
    public void MoveObjectWithDelay(float delay, Action? onCompleted) => MoveObjectWithDelay(delay, _timeToMove, onCompleted);
    public void MoveObjectWithDelay(float delay, float time) => MoveObjectWithDelay(delay, time, null);

    /// <summary>Moves to the other state once the delay (always game time) is over, deciding the direction then.</summary>
    public void MoveObjectWithDelay(float delay, float time, Action? onCompleted)
        => this.WaitBeforeAction(delay, () => Move(!_isShowing, time, onCompleted), useUnscaledTime: false);

    public void Move(bool toggle, Action? onComplete) => Move(toggle, _timeToMove, onComplete);

    /// <summary>Moves to the end state if <paramref name="toggle"/>, else the start state; nothing at all if already there.</summary>
    public void Move(bool toggle, float time, Action? onComplete)
    {
        // Compares with the target, not with what is on screen: asking to show during a showing
        // move leaves that move as it is, and this call's onComplete is dropped.
        if (toggle == _isShowing) return;
        _isShowing = toggle;
        Move(time, onComplete);
    }

    /// <summary>Tweens every enabled property towards the state <see cref="IsShowing"/> names, then runs the completion after <paramref name="time"/>.</summary>
    public void Move(float time, Action? onComplete)
    {
        // Fixed for the whole call, so that every tween and callback list below agrees on one
        // direction. CompleteMove reads the field afresh instead.
        bool showing = _isShowing;
        // Must come before the active check further down; otherwise an object hidden by its last
        // move would get no completion when shown again.
        if (_toggleWhenMoved && showing) SceneObject.SetActive(true);
        if (_toggleInteractability && TimingTowards(showing) == InterctabilityToggleType.BeforeAnimations) ToggleInteractability(showing);

        if (_changeScale)
        {
            float s = showing ? _endScale : _startScale;
            Started(Transform.TweenScale(new Vector3(s, s, 0), time), showing ? _scaleEndEase : _scaleStartEase);
        }
        // Size and offsets exist only on a rectangle, so a world element with these flags set
        // skips them without a warning and the rest of the move goes on.
        if (_changeSize && _rect != null)
            Started(_rect.TweenSizeDelta(Flat(showing ? _endSize : _startSize), time), showing ? _sizeEndEase : _sizeStartEase);
        if (_changeOffset && _rect != null)
        {
            // Both corners share one time and one ease, so the edges of the rectangle travel
            // together.
            var offsets = showing ? _endRectOffset : _startRectOffset;
            var ease = showing ? _offsetEndEase : _offsetStartEase;
            Started(_rect.TweenOffsetMin(offsets.OffsetMin(), time), ease);
            Started(_rect.TweenOffsetMax(offsets.OffsetMax(), time), ease);
        }
        // FadeTween gives null when the part to fade is missing; only the fade is left out then.
        if (_changeTransparency && FadeTween(showing ? _endAlpha : _startAlpha, time) is { } fade)
            Started(fade, showing ? _fadeEndEase : _fadeStartEase);
        if (_changePosition)
        {
            var ease = showing ? _positionEndEase : _positionStartEase;
            if (_rect != null) Started(_rect.TweenAnchoredPosition(StatePosition(showing), time), ease);
            else Started(Transform.TweenPosition(showing ? _customEndPosTransform : _customStartPosTransform, time), ease);
        }

        (showing ? _onEnabled : _onDisabled).Invoke();
        // Fires in the same call as the tweens are started, right after the list for the
        // direction, so its handlers find _isShowing already naming the target.
        _onMovedBefore.Invoke();

        // An inactive object gets no wait, so CompleteMove does not run: neither _onMovedAfter nor
        // onComplete is called. This also applies when one of the callbacks above switched the
        // object off.
        if (!SceneObject.ActiveSelf) return;
        // A move that interrupts another cancels its completion. Show for 1 second, then hide for
        // 1 second after 0.4: the show's onComplete never runs, and the hide completes at 1.4.
        // Without this, the first completion would run at 1.0, in the middle of the hiding.
        StopRoutine(_completionWait);
        _completionWait = this.WaitBeforeAction(time, () => CompleteMove(onComplete), _useUnscaledTime);
    }

    void CompleteMove(Action? onComplete)
    {
        // Cleared before the callbacks, because one of them may start a new move and store its own
        // handle here; clearing afterwards would lose that handle.
        _completionWait = null;
        // Reads the current target, and runs before the callbacks, so after a hiding move they
        // find the object already inactive.
        if (_toggleWhenMoved && !_isShowing) SceneObject.SetActive(false);
        if (_toggleInteractability && TimingTowards(_isShowing) == InterctabilityToggleType.AfterAnimations) ToggleInteractability(_isShowing);
        _onMovedAfter.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>
    /// Showing and hiding have separate timings; Move and CompleteMove both ask here, so each move
    /// switches touch in just one of them while the target stays the same.
    /// </summary>
    InterctabilityToggleType TimingTowards(bool showing)
        => showing ? _interctabilityToggleTypeEnabled : _interctabilityToggleTypeDisabled;

    // ---- Direct tweens of one property ----

    public void Scale(float endScale) => Scale(endScale, _timeToMove, null);
    public void Scale(float endScale, Action? onComplete) => Scale(endScale, _timeToMove, onComplete);
    public void Scale(float endScale, float time) => Scale(endScale, time, null);
    /// <summary>
    /// The callback hangs on the tween itself, unlike in Move, where a wait on this component times
    /// it. The state, the callback lists and interactivity are untouched, so a later Move still
    /// heads for the authored scale.
    /// </summary>
    public void Scale(float endScale, float time, Action? onComplete)
        => Started(Transform.TweenScale(new Vector3(endScale, endScale, 0), time), Ease.Unset).OnComplete(onComplete);

    public void Fade(float endAlpha) => Fade(endAlpha, _timeToMove, null);
    public void Fade(float endAlpha, Action? onComplete) => Fade(endAlpha, _timeToMove, onComplete);
    public void Fade(float endAlpha, float time) => Fade(endAlpha, time, null);

    /// <summary>Fades the part the element's kind names; without that part nothing happens and nothing calls back.</summary>
    public void Fade(float endAlpha, float time, Action? onComplete)
    {
        if (FadeTween(endAlpha, time) is { } tween) Started(tween, Ease.Unset).OnComplete(onComplete);
    }

    public void Size(Vector2 endSize) => Size(endSize, _timeToMove, null);
    public void Size(Vector2 endSize, Action? onComplete) => Size(endSize, _timeToMove, onComplete);
    public void Size(Vector2 endSize, float time) => Size(endSize, time, null);
    public void Size(Vector2 endSize, float time, Action? onComplete)
    {
        // On a world element a warning is logged and the call ends here, without onComplete.
        if (RefuseSizeOnWorldElement(out var rect)) return;
        Started(rect.TweenSizeDelta(endSize, time), Ease.Unset).OnComplete(onComplete);
    }

    public void Offset(Vector2 offsetMin, Vector2 offsetMax) => Offset(offsetMin, offsetMax, _timeToMove, null);
    public void Offset(Vector2 offsetMin, Vector2 offsetMax, Action? onComplete) => Offset(offsetMin, offsetMax, _timeToMove, onComplete);
    public void Offset(Vector2 offsetMin, Vector2 offsetMax, float time) => Offset(offsetMin, offsetMax, time, null);
    public void Offset(Vector2 offsetMin, Vector2 offsetMax, float time, Action? onComplete)
    {
        if (RefuseSizeOnWorldElement(out var rect)) return;
        // The callback goes on one of the two equally long tweens only, so it runs once and not
        // twice.
        Started(rect.TweenOffsetMin(offsetMin, time), Ease.Unset);
        Started(rect.TweenOffsetMax(offsetMax, time), Ease.Unset).OnComplete(onComplete);
    }

    /// <summary>Tweens one corner's offset; always in game time, whatever the element's time base.</summary>
    public void Offset(OffsetType type, Vector2 offset, float time)
    {
        // Checked first because the choice below would take any value other than LeftBottom for
        // RightTop.
        if (type is not (OffsetType.LeftBottom or OffsetType.RightTop))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not an offset type.");
        if (RefuseSizeOnWorldElement(out var rect)) return;
        var tween = type == OffsetType.LeftBottom ? rect.TweenOffsetMin(offset, time) : rect.TweenOffsetMax(offset, time);
        tween.SetRealTime(false);
    }

    public void MoveToPosition(Vector2 newPosition) => MoveToPosition(newPosition, Ease.Unset, _timeToMove, null);
    public void MoveToPosition(Vector2 newPosition, float time) => MoveToPosition(newPosition, Ease.Unset, time, null);
    public void MoveToPosition(Vector2 newPosition, Ease ease, float time) => MoveToPosition(newPosition, ease, time, null);
    public void MoveToPosition(Vector2 newPosition, Action? onComplete) => MoveToPosition(newPosition, Ease.Unset, _timeToMove, onComplete);
    public void MoveToPosition(Vector2 newPosition, float time, Action? onComplete) => MoveToPosition(newPosition, Ease.Unset, time, onComplete);

    /// <summary>
    /// A UI element reads the two numbers as an anchored position, a world element as world X and Y
    /// with Z 0.
    /// </summary>
    void MoveToPosition(Vector2 newPosition, Ease ease, float time, Action? onComplete)
    {
        Tween tween = _rect != null
            ? _rect.TweenAnchoredPosition(newPosition, time)
            : Transform.TweenPosition(new Vector3(newPosition.X, newPosition.Y, 0), time);
        Started(tween, ease).OnComplete(onComplete);
    }

    public void MoveToPosition(ScreenPosition position) => MoveToPosition(position, _timeToMove, null);
    public void MoveToPosition(ScreenPosition position, float time) => MoveToPosition(position, time, null);
    public void MoveToPosition(ScreenPosition position, Action? onComplete) => MoveToPosition(position, _timeToMove, onComplete);
    public void MoveToPosition(ScreenPosition position, float time, Action? onComplete)
    {
        if (_rect == null) { Refuse("Can't move Transform object using Screen Position values."); return; }
        // The named place is turned into coordinates once, when the tween starts; a canvas scale
        // that changes during the tween does not shift the target.
        Started(_rect.TweenAnchoredPosition(_rect.GetScreenPosition(position, ParentCanvasScaler()), time), Ease.Unset).OnComplete(onComplete);
    }

    // ---- Instant changes and queries ----

    public void FlipInstantX()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, 0);
    }

    public void FlipInstantY()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, -s.Y, 0);
    }

    /// <summary>
    /// Sets the flag without moving anything or firing callbacks, which changes what later calls
    /// do: after true, Move(true) returns at once and MoveObject() hides. A completion still
    /// pending reads the new value too, so with _toggleWhenMoved a false set during a showing move
    /// deactivates the object at its end.
    /// </summary>
    public void ChangeShowingStatus(bool status) => _isShowing = status;
    /// <summary>
    /// Governs the fade within Move; the Fade methods work whatever this flag says.
    /// </summary>
    public void SetShouldFade(bool value) => _changeTransparency = value;
    public float ReturnTimeToMove() => _timeToMove;
    public bool IsShowing() => _isShowing;

    public RectTransform? Rect()
    {
        if (_rect == null) Refuse("Object doesn't have RectTransform value because it's Transform");
        return _rect;
    }

    /// <summary>
    /// Works whether or not _toggleInteractability is set; that flag governs only the automatic
    /// switching at creation and during moves.
    /// </summary>
    public void ChangeInteractability(bool toggle) => ToggleInteractability(toggle);

    /// <summary>Switches touch interactivity of the part the element's kind names, to the value given or to whether it is showing.</summary>
    public void ToggleInteractability(bool? toggle = null)
    {
        bool value = toggle ?? _isShowing;
        switch (_objectType)
        {
            case ObjectType.CanvasGroup:
                if (_canvasGroup != null) _canvasGroup.BlocksRaycasts = value;
                break;
            case ObjectType.Image:
                if (_image != null) _image.RaycastTarget = value;
                break;
            // Both kinds of world element take touches through the sprite collider, so the
            // renderer type makes no difference here.
            case ObjectType.SpriteRenderer:
            case ObjectType.MeshRenderer:
                if (_collider2D != null) _collider2D.Enabled = value;
                break;
        }
    }

    public void ChangeStartPosition(Vector3? transformPosition = null, Vector2? rectPosition = null)
    {
        // Set even when both arguments are null, in which case the position stored earlier comes
        // into use. A null argument leaves its stored value alone, and the element itself stays
        // where it is until its next move to this state.
        _useCustomStartPos = true;
        if (transformPosition is { } world) _customStartPosTransform = world;
        if (rectPosition is { } anchored) _customStartPos = anchored;
    }

    public void ChangeEndPosition(Vector3? transformPosition = null, Vector2? rectPosition = null)
    {
        _useCustomEndPos = true;
        if (transformPosition is { } world) _customEndPosTransform = world;
        if (rectPosition is { } anchored) _customEndPos = anchored;
    }

    public void ChangeStartPosition(ScreenPosition position)
    {
        if (_rect == null) { Refuse("Can't change custom start position to Screen Position value, because object is Transform"); return; }
        // The custom position stays stored but is ignored from here on, until the other overload
        // turns its flag on again.
        _startPos = position;
        _useCustomStartPos = false;
    }

    public void ChangeEndPosition(ScreenPosition position)
    {
        if (_rect == null) { Refuse("Can't change custom start position to Screen Position value, because object is Transform"); return; }
        _endPos = position;
        _useCustomEndPos = false;
    }

    public void ChangeAnchoredPosition(ScreenPosition position)
    {
        if (_rect == null) { Refuse("Can't change anchored position value, because object is Transform"); return; }
        // Places the element at once and leaves both stored states as they are, so the next
        // positioned move still heads for the authored place.
        _rect.AnchoredPosition = _rect.GetScreenPosition(position, ParentCanvasScaler());
    }

    /// <summary>Sets the world position (world elements) and the anchored position (UI elements) at once; each value is checked on its own.</summary>
    public void ChangeAnchoredPosition(Vector3? transformPosition = null, Vector2? rectPosition = null)
    {
        if (transformPosition is { } world)
        {
            if (_rect != null) Refuse("Can't change anchored position value, because object doesn't have Transform component.");
            else Transform.Position = world;
        }
        if (rectPosition is { } anchored)
        {
            if (_rect == null) Refuse("Can't change anchored position value, because object doesn't have RectTransform component.");
            else _rect.AnchoredPosition = anchored;
        }
    }

    /// <summary>
    /// Only stores the size; it shows at the next move to the start state, and only if _changeSize
    /// is on.
    /// </summary>
    public void ChangeStartSize(Vector2 startSize)
    {
        if (RefuseSizeOnWorldElement(out _)) return;
        _startSize = new Vector3(startSize.X, startSize.Y, 0);
    }

    public void ChangeEndSize(Vector2 endSize)
    {
        if (RefuseSizeOnWorldElement(out _)) return;
        _endSize = new Vector3(endSize.X, endSize.Y, 0);
    }

    // On a world element these read its plain transform: the nearest thing it has.
    public Vector2 GetCurrentAnchoredPosition() => _rect?.AnchoredPosition ?? Flat(Transform.Position);
    public Vector2 GetCurrentLocalPosition() => Flat(Transform.LocalPosition);
    public Vector2 GetCurrentWorldPosition() => Flat(Transform.Position);

    /// <summary>
    /// Gives the stored named place even when a custom start position is in use; a world element
    /// has none and gets Unknown.
    /// </summary>
    public ScreenPosition GetStartPositionScreenPosition()
    {
        if (_rect != null) return _startPos;
        Refuse("Can't receive Screen Position value because object is Transform");
        return ScreenPosition.Unknown;
    }

    public ScreenPosition GetEndPositionScreenPosition()
    {
        if (_rect != null) return _endPos;
        Refuse("Can't receive Screen Position value because object is Transform");
        return ScreenPosition.Unknown;
    }

    /// <summary>
    /// The zero returned for a UI element after the warning looks the same as a real position at
    /// the origin, so callers should know the kind of element beforehand.
    /// </summary>
    public Vector3 GetStartPositionVector3()
    {
        if (_rect == null) return _customStartPosTransform;
        Refuse("Can't receive Vector3 value because object doesn't contain Transform component.");
        return Vector3.Zero;
    }

    public Vector3 GetEndPositionVector3()
    {
        if (_rect == null) return _customEndPosTransform;
        Refuse("Can't receive Vector3 value because object doesn't contain Transform component");
        return Vector3.Zero;
    }

    public Vector2 GetStartPositionVector2()
    {
        // Gives the position the start state uses now: the custom one if chosen, else the named
        // place worked out for the current canvas.
        if (_rect != null) return StatePosition(end: false);
        Refuse("Can't receive Vector3 value because object doesn't contain RectTransform component.");
        return Vector2.Zero;
    }

    /// <summary>The custom end position, whether or not the end state uses it.</summary>
    public Vector2 GetEndPositionVector2()
    {
        if (_rect != null) return _customEndPos;
        Refuse("Can't receive Vector3 value because object doesn't contain RectTransform component");
        return Vector2.Zero;
    }

    // ---- Helpers ----

    /// <summary>The anchored position of a state: the custom one if chosen, else the named place resolved now.</summary>
    Vector2 StatePosition(bool end)
    {
        // Callers must have checked that this is a UI element; the three that exist do so before
        // calling.
        var rect = _rect!;
        if (end) return _useCustomEndPos ? _customEndPos : rect.GetScreenPosition(_endPos, ParentCanvasScaler());
        return _useCustomStartPos ? _customStartPos : rect.GetScreenPosition(_startPos, ParentCanvasScaler());
    }

    // Kept once found; searched again while none is found, in case the element is placed under a canvas later.
    CanvasScaler? ParentCanvasScaler()
        => _parentCanvasScaler is { IsDestroyed: false } ? _parentCanvasScaler : _parentCanvasScaler = GetComponentInParent<CanvasScaler>();

    /// <summary>
    /// Returns null when the part for this kind is missing, which callers must handle. SetAlpha
    /// makes the same choice for instant changes, so a new kind has to be added to both.
    /// </summary>
    Tween? FadeTween(float alpha, float time) => _objectType switch
    {
        ObjectType.CanvasGroup when _canvasGroup != null => _canvasGroup.TweenAlpha(alpha, time),
        ObjectType.Image when _image != null => _image.TweenAlpha(alpha, time),
        ObjectType.SpriteRenderer when _spriteRenderer != null => _spriteRenderer.TweenAlpha(alpha, time),
        ObjectType.MeshRenderer when _meshRenderer != null => _meshRenderer.Material.TweenAlpha(alpha, time),
        _ => null,
    };

    void SetAlpha(float alpha)
    {
        switch (_objectType)
        {
            case ObjectType.CanvasGroup when _canvasGroup != null: _canvasGroup.Alpha = alpha; break;
            case ObjectType.Image when _image != null: _image.Colour = _image.Colour.WithAlpha(alpha); break;
            case ObjectType.SpriteRenderer when _spriteRenderer != null: _spriteRenderer.Colour = _spriteRenderer.Colour.WithAlpha(alpha); break;
            case ObjectType.MeshRenderer when _meshRenderer != null: _meshRenderer.Material.Colour = _meshRenderer.Material.Colour.WithAlpha(alpha); break;
        }
    }

    /// <summary>
    /// Gives a tween its ease and the element's time base, and hands it back so that a callback can
    /// be chained. A tween that skipped this could end at another moment than the completion wait.
    /// </summary>
    Tween Started(Tween tween, Ease ease) => tween.SetEase(ease).SetRealTime(_useUnscaledTime);

    /// <summary>
    /// True means refused and already logged; rect is then null in spite of its type, so the caller
    /// must return without using it.
    /// </summary>
    bool RefuseSizeOnWorldElement(out RectTransform rect)
    {
        rect = _rect!;
        if (_rect != null) return false;
        Refuse("Can't change size values because object is Transform");
        return true;
    }

    static void Refuse(string line) => DebugLog.Warning(line);

    /// <summary>
    /// Drops Z: the sizes are stored as three numbers, but a rectangle takes only width and height.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
