using System.Numerics;
using Ostrel.Game.Tests.Input;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story;

/// <summary>
/// The panorama's photo sequence on a camera moved by hand: left, right, left, right, then back past the
/// centre; the swipe event pointed each way in turn and carrying the camera once; the silhouette turning.
/// </summary>
public sealed class CameraPositionCheckerTests
{
    sealed class Panorama : IDisposable
    {
        public readonly MotionWorld World = new();
        public readonly CameraPositionChecker Checker;
        public readonly SwipeEvent Swipe;
        public readonly SwipeMovement Movement;
        public readonly Transform Silhouette;
        public readonly MoveTransform Domas;
        public readonly Sprite Ahead = new("People/Domas_Idle.svg"), Side = new("People/Domas_Photo.svg");

        public Panorama(float photoAt = 8)
        {
            Domas = World.Thing<MoveTransform>(m => { m.endPos = new Vector3(3, 0, 0); m.timeToMove = 0.5f; }, name: "DomasTomas");
            Silhouette = World.Thing<SpriteRenderer>(name: "Silhouette").Transform;
            Swipe = World.Thing<SwipeEvent>(s => { s.direction = SwipeIndicator.SwipeDirectionType.Left; s.swipeTargetDistance = 120; }, name: "SwipeEvent");
            Movement = null!;
            SwipeMovement? movement = null;
            Checker = World.Engine.Lifecycle.Build(() =>
            {
                var camera = new SceneObject("Camera");
                movement = camera.Add<SwipeMovement>(m => m.reactToX = true);
                return camera.Add<CameraPositionChecker>(c =>
                {
                    c._DomasLookingAhead = Ahead;
                    c._DomasLookingSide = Side;
                    c._DomasSilhouette = Silhouette;
                    c.XCoordinatesToTakeAPicture = photoAt;
                    c.XCoordinatesToFlipTomas = 4;
                    c.XCoordinatesToRegisterCenter = 0;
                    c.DomasTomasTransform = Domas;
                    c.swipeEvent = Swipe;
                });
            });
            Movement = movement!;
            World.Host.Frames(2);
        }

        public void CameraAt(float x)
        {
            Checker.Transform.Position = new Vector3(x, 0, 0);
            World.Host.Frames(1);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Four_photos_at_the_ends_then_back_past_the_centre_and_a_second_later_the_movers_start()
    {
        using var p = new Panorama();
        Assert.False(p.Movement.reactToX);
        Assert.Same(p.Ahead, p.Silhouette.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        // The first swipe (to the right) is what carries the camera to the left end.
        Assert.Equal(SwipeIndicator.SwipeDirectionType.Right, p.Swipe.direction);
        Assert.True(p.Swipe.ReactToSwipe);
        p.Swipe.onSwiped.Invoke();
        Assert.False(p.Swipe.ReactToSwipe);

        p.CameraAt(-5);
        Assert.Empty(p.Checker.Photos);
        p.CameraAt(-8);
        Assert.Equal([CameraPositionChecker.SideToCheck.Left], p.Checker.Photos);
        Assert.Equal(SwipeIndicator.SwipeDirectionType.Left, p.Swipe.direction);
        Assert.True(p.Swipe.ReactToSwipe);
        // The swipe carries the camera once, then the event stops listening.
        p.Swipe.onSwiped.Invoke();
        Assert.False(p.Swipe.ReactToSwipe);
        // Staying at the left end takes no second photo.
        p.CameraAt(-9);
        Assert.Single(p.Checker.Photos);

        p.CameraAt(8);
        Assert.Equal(CameraPositionChecker.SideToCheck.Left, p.Checker.CurrentSide);
        Assert.Equal(SwipeIndicator.SwipeDirectionType.Right, p.Swipe.direction);
        p.CameraAt(-8);
        p.CameraAt(8.5f);
        Assert.Equal(CameraPositionChecker.SideToCheck.Center, p.Checker.CurrentSide);
        Assert.Equal(2, p.Checker.TimesOnRight);
        Assert.Equal(4, p.Checker.Photos.Count);

        // Back towards the centre: nothing yet at x = 1, the dialog and movers a second after x <= 0.
        p.CameraAt(1);
        Assert.Equal(CameraPositionChecker.SideToCheck.Center, p.Checker.CurrentSide);
        p.CameraAt(0);
        Assert.Equal(CameraPositionChecker.SideToCheck.None, p.Checker.CurrentSide);
        p.World.Host.Seconds(0.9f);
        Assert.Equal(Vector3.Zero, p.Domas.Transform.LocalPosition);
        p.World.Host.Seconds(0.8f);
        Assert.NotEqual(Vector3.Zero, p.Domas.Transform.LocalPosition);
        // Back at the far end after the last photo: no more photos.
        p.CameraAt(-10);
        Assert.Equal(4, p.Checker.Photos.Count);
    }

    [Fact]
    public void The_silhouette_turns_to_look_once_the_camera_is_far_enough_from_the_last_photo()
    {
        using var p = new Panorama(photoAt: 15);
        var renderer = p.Silhouette.SceneObject.GetComponent<SpriteRenderer>()!;
        float startScale = p.Silhouette.LocalScale.X;
        p.CameraAt(-15);
        // 4 along from the photo is not yet far enough; past it the first turn shows Domas looking aside.
        p.CameraAt(-11);
        Assert.Same(p.Ahead, renderer.Sprite);
        p.CameraAt(-10.5f);
        Assert.Same(p.Side, renderer.Sprite);
        Assert.Equal(-startScale, p.Silhouette.LocalScale.X);
        // Once per photo.
        p.CameraAt(-5);
        Assert.Equal(-startScale, p.Silhouette.LocalScale.X);
        // After the next photo the turn needs 12 along: towards the centre it turns back.
        p.CameraAt(15);
        p.CameraAt(4);
        Assert.Equal(-startScale, p.Silhouette.LocalScale.X);
        p.CameraAt(2.5f);
        Assert.Equal(startScale, p.Silhouette.LocalScale.X);
        Assert.Same(p.Side, renderer.Sprite);
    }
}
