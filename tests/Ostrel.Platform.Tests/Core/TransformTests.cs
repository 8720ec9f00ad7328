/*
 * Checks the transform arithmetic of scene objects: world placement through parents, aiming,
 * turning and Euler angles. The tests set local or world values and compare the positions,
 * directions or rotations that follow from them, within Precision where rounding can enter.
 * Expected values belong to a left-handed, y-up world with forward at +z and right at +x, so a
 * positive yaw turns forward towards +x and a positive pitch tips it towards -y.
 */
using System.Numerics;

namespace Ostrel.Platform.Tests.Core;

public class TransformTests
{
    const float Precision = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Precision, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the dot product is taken
    /// without its sign; for unit quaternions both 1 and -1 mean equal.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Precision, $"expected {expected}, got {actual}");

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    [Fact]
    public void A_childs_world_placement_goes_through_its_parents_scale_rotation_and_position()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent: parent);
        // Scale, then turn, then move: (1, 0, 0) doubles to (2, 0, 0), the 90 degree yaw makes it
        // (0, 0, -2), and adding (1, 2, 3) gives (1, 2, 1).
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Turned right by a quarter, the parent's x points along world -z.
        Near(new Vector3(1, 2, 1), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(child.Transform.Position, child.Transform.TransformPoint(Vector3.Zero));

        // The way back undoes those steps in reverse: (1, 2, 7) less (1, 2, 3) is (0, 0, 4),
        // turned back it is (-4, 0, 0), and halved (-2, 0, 0).
        child.Transform.Position = new Vector3(1, 2, 7);
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(-2, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(1, 2, 7)));
    }

    [Fact]
    public void World_rotation_applies_the_childs_own_turn_first_then_the_parents()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Pitch(90);
        var child = new SceneObject("Child", parent: parent);
        // The order shows in the result: yaw first takes +z to +x, and the pitch about x leaves it
        // there. Pitch first would give -y, which the yaw would not change.
        child.Transform.LocalRotation = Yaw(90);

        // The child faces its parent's x axis, which pitching leaves as it is.
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld)), child.Transform.Forward);

        var wanted = Yaw(-30) * Pitch(20);
        child.Transform.Rotation = wanted;
        SameRotation(wanted, child.Transform.Rotation);
    }

    [Fact]
    public void A_grandchild_follows_the_whole_chain_of_parents()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        var middle = new SceneObject("Middle", parent: root);
        middle.Transform.LocalRotation = Yaw(180);
        middle.Transform.LocalPosition = new Vector3(0, 0, 5);
        var leaf = new SceneObject("Leaf", parent: middle);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 2);

        // From the leaf up: (0, 1, 2) turned by 180 degrees is (0, 1, -2), plus (0, 0, 5) is (0,
        // 1, 3), plus (10, 0, 0) is (10, 1, 3).
        Near(new Vector3(10, 1, 3), leaf.Transform.Position);
        Near(-Vector3.UnitZ, leaf.Transform.Forward);
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> LookTargets => new()
    {
        // target, forward, right, up
        { new Vector3(0, 0, 5), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        // Looking along +x in a left-handed, y-up world, the right hand points to -z.
        { new Vector3(3, 0, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0, 0, -2), -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, -4, 4), Vector3.Normalize(new Vector3(0, -1, 1)), Vector3.UnitX, Vector3.Normalize(new Vector3(0, 1, 1)) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void Look_at_points_forward_at_the_target_with_up_kept_upward(Vector3 target, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").Transform;

        camera.LookAt(target);

        Near(forward, camera.Forward);
        Near(right, camera.Right);
        Near(up, camera.Up);
    }

    [Fact]
    public void Look_at_straight_up_or_at_itself_gives_a_sound_rotation()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").Transform;
        // Straight up, the view direction is parallel to the up axis, so a cross product of the
        // two is zero and normalizing it would give NaN. The sum below is finite only if all four
        // parts are.
        camera.LookAt(new Vector3(0, 10, 0));
        Near(Vector3.UnitY, camera.Forward);
        Assert.True(float.IsFinite(camera.Rotation.X + camera.Rotation.Y + camera.Rotation.Z + camera.Rotation.W));

        var before = camera.Rotation;
        camera.LookAt(camera.Position);
        Assert.Equal(before, camera.Rotation);
    }

    [Fact]
    public void Look_at_from_a_moved_child_aims_in_world_space()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, -10);
        parent.Transform.LocalRotation = Yaw(45);
        var eye = new SceneObject("Eye", parent: parent).Transform;

        eye.LookAt(Vector3.Zero);

        // The eye stands at (0, 0, -10) with its parent turned by 45 degrees. Storing the aim as a
        // local rotation without allowing for the parent would leave it 45 degrees off +z.
        Near(Vector3.UnitZ, eye.Forward);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axis_or_about_the_world_axis()
    {
        using var host = new HeadlessHost();
        var own = new SceneObject("Own").Transform;
        own.Rotation = Yaw(90);
        var world = new SceneObject("World").Transform;
        world.Rotation = Yaw(90);

        // Facing +x, the object's own x axis is world -z: pitching about it tips the nose down.
        own.Rotate(Vector3.UnitX, 90);
        // Facing +x, a turn about the world x axis is only a roll, so forward stays where it is.
        world.Rotate(Vector3.UnitX, 90, aboutLocalAxis: false);

        Near(-Vector3.UnitY, own.Forward);
        Near(Vector3.UnitX, world.Forward);
    }

    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // angles, forward, up
        { new Vector3(0, 90, 0), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 0, 0), -Vector3.UnitY, Vector3.UnitZ },
        { new Vector3(0, 0, 90), Vector3.UnitZ, -Vector3.UnitX },
        // Roll first, then pitch, then yaw.
        { new Vector3(90, 90, 0), -Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_roll_then_pitch_then_yaw(Vector3 angles, Vector3 forward, Vector3 up)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Thing").Transform;

        t.EulerAngles = angles;

        Near(forward, t.Forward);
        Near(up, t.Up);
    }

    /// <summary>
    /// The pitches lie within 90 degrees of level, counting 300 as 60 the other way, and the angles
    /// run from 0 up to 360. Outside that range the same rotation has a second spelling, so the
    /// numbers need not come back as set.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(300, 45, 10)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 0, 180)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Thing").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        var read = t.LocalEulerAngles;
        Near(new Vector3(x, y, z), read);
        SameRotation(t.LocalRotation, Transform.FromEuler(read));
    }

    [Fact]
    public void Euler_angles_at_a_right_angle_pitch_still_read_back_to_the_same_rotation()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Thing").Transform;
        // At a pitch of 90 yaw and roll turn about the same line, so (90, 30, 20) is the same
        // rotation as (90, 10, 0). Only the rotation can be compared, not the three numbers.
        t.LocalEulerAngles = new Vector3(90, 30, 20);

        SameRotation(t.LocalRotation, Transform.FromEuler(t.LocalEulerAngles));
    }
}
