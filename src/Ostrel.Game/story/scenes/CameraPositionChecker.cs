using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// The panorama camera's guide: Domas takes a photo each time the camera reaches an end of the court (left,
/// right, left, right), a swipe then carries the camera to the other end, and after the second photo on the
/// right the camera is swiped back past the centre, where the scene's dialog begins. Domas's silhouette turns
/// to look each time the camera has moved far enough from the last photo.
/// </summary>
public sealed class CameraPositionChecker : Component
{
    public enum SideToCheck { Left = 0, Right = 1, Center = 2, None = 3 }

    public ChapterSceneTennis? _tennisChapter;
    public Sprite? _DomasLookingAhead;
    public Sprite? _DomasLookingSide;
    public Transform? _DomasSilhouette;
    public float XCoordinatesToTakeAPicture = 8;
    public float XCoordinatesToFlipTomas = 4;
    public float XCoordinatesToRegisterCenter = 0;
    public MoveTransform? _cameraTransform;
    public MoveTransform? DomasTomasTransform;
    public SwipeEvent? swipeEvent;

    SideToCheck currentSideToCheck = SideToCheck.Left;
    int _timesOnRight;
    Transform? _camera;
    float lastPhotoPosition;
    bool alreadyFlipped;
    SwipeMovement? _swipeMovement;
    bool shouldLookSide = true;
    // What the swipe event does now; set anew at each photo (the handler this guide adds, once).
    Action? _onSwiped;

    public SideToCheck CurrentSide => currentSideToCheck;
    public int TimesOnRight => _timesOnRight;
    /// <summary>Photos taken so far, in order, by the side they were taken at.</summary>
    public List<SideToCheck> Photos { get; } = new();

    protected override void OnStart()
    {
        _camera = Transform;
        _swipeMovement = GetComponent<SwipeMovement>();
        if (_DomasSilhouette?.SceneObject.GetComponent<SpriteRenderer>() is { } silhouette && _DomasLookingAhead != null) silhouette.Sprite = _DomasLookingAhead;
        _swipeMovement?.ToggleReact(false);
        swipeEvent?.onSwiped.Add(() => _onSwiped?.Invoke());
        // The swipe movement only ever moves when carried, so the first swipe carries the camera to the left end.
        Carry(SwipeIndicator.SwipeDirectionType.Right, 1);
    }

    protected override void OnFrame()
    {
        if (_camera == null) return;
        float x = _camera.Position.X;
        if (currentSideToCheck == SideToCheck.Left && x <= -XCoordinatesToTakeAPicture)
        {
            TakePhoto(SideToCheck.Left);
            currentSideToCheck = SideToCheck.Right;
            Carry(SwipeIndicator.SwipeDirectionType.Left, 0);
            lastPhotoPosition = x;
            alreadyFlipped = false;
        }
        if (currentSideToCheck == SideToCheck.Right && x >= XCoordinatesToTakeAPicture)
        {
            TakePhoto(SideToCheck.Right);
            _timesOnRight++;
            if (_timesOnRight > 1) currentSideToCheck = SideToCheck.Center;
            else
            {
                currentSideToCheck = SideToCheck.Left;
                lastPhotoPosition = x;
                alreadyFlipped = false;
            }
            Carry(SwipeIndicator.SwipeDirectionType.Right, 1);
        }
        if (currentSideToCheck == SideToCheck.Center && x <= XCoordinatesToRegisterCenter)
        {
            currentSideToCheck = SideToCheck.None;
            this.WaitBeforeAction(1, () =>
            {
                _tennisChapter?.StartDialog(0);
                _cameraTransform?.Move();
                DomasTomasTransform?.Move();
            }, useUnscaledTime: false);
        }
        if (MathF.Abs(MathF.Abs(lastPhotoPosition) - MathF.Abs(x)) > XCoordinatesToFlipTomas && !alreadyFlipped)
        {
            if (shouldLookSide)
            {
                shouldLookSide = false;
                if (_DomasSilhouette?.SceneObject.GetComponent<SpriteRenderer>() is { } silhouette && _DomasLookingSide != null) silhouette.Sprite = _DomasLookingSide;
                XCoordinatesToFlipTomas = 12;
            }
            alreadyFlipped = true;
            if (_DomasSilhouette != null)
            {
                var scale = _DomasSilhouette.LocalScale;
                _DomasSilhouette.LocalScale = scale with { X = -scale.X };
            }
        }
    }

    void TakePhoto(SideToCheck side)
    {
        Photos.Add(side);
        var sound = GameSound.Instance;
        sound.PlayWithDelay(GameSound.Group.ACTION_PHOTO_SHOT, 0.2f);
        sound.Play(GameSound.Group.TENNIS_RACKET_FASTER);
    }

    // The next swipe, in the given direction, carries the camera to the other end of the court.
    void Carry(SwipeIndicator.SwipeDirectionType direction, int forced)
    {
        if (swipeEvent == null) return;
        var swipe = swipeEvent;
        _onSwiped = null;
        swipe.direction = direction;
        swipe.ReactToSwipe = true;
        _onSwiped = () =>
        {
            swipe.ReactToSwipe = false;
            _swipeMovement?.ForceSwipe(forced);
        };
    }
}
