using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// The tennis players' costumes: for each person, one template per outfit, each holding the seven poses of a
/// match (ready, serve, ball pick-up, hit left, hit right, hard hit, air swing) as upright pictures on the
/// court. An outfit not drawn for a person wears the casual one's pictures.
/// </summary>
public static class Costumes
{
    public static readonly string[] Poses = ["Ready", "Serve", "PickUp", "HitLeft", "HitRight", "HitHard", "AirSwing"];
    public static readonly Vector2 FigureSize = new(1.15f, 2.3f);

    /// <summary>The file of a pose: casual poses as People/Name_Pose.svg, the other outfits as People/Name_OutfitPose.svg.</summary>
    public static string PoseFile(string person, TennisSkin skin, string pose)
    {
        string own = skin == TennisSkin.Casual ? $"People/{person}_{pose}.svg" : $"People/{person}_{skin}{pose}.svg";
        return skin == TennisSkin.Casual || ArtLibrary.Resolve(own) != null ? own : PoseFile(person, TennisSkin.Casual, pose);
    }

    public static CostumeTemplate[] For(string person)
        => Enum.GetValues<TennisSkin>().Select(skin => new CostumeTemplate(skin, Template(person, skin))).ToArray();

    public static Template Template(string person, TennisSkin skin) => new($"Prefabs/Costume_{person}_{skin}", parent =>
    {
        var root = new SceneObject($"Costume {skin}", parent: parent);
        // Upright and facing the camera whichever way the character faces.
        root.Transform.Rotation = Quaternion.Identity;
        var poses = new Dictionary<string, SingleVisualContainer>();
        foreach (var pose in Poses)
        {
            var o = new SceneObject(pose, parent: root);
            var sprite = new Sprite(PoseFile(person, skin, pose), pixelsPerUnit: 400 / FigureSize.X, pivot: new Vector2(0.5f, 0));
            o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.Size = FigureSize; r.SortingOrder = 2; });
            var hit = new SceneObject("Hit Point", parent: o);
            // Where the racket's head is in the picture: to the side of the swing, at chest height.
            float x = pose switch { "HitLeft" => -0.5f, "HitRight" => 0.5f, _ => 0.35f };
            hit.Transform.LocalPosition = new Vector3(x, pose == "HitHard" ? 1.9f : 1.1f, 0);
            poses[pose] = o.Add<SingleVisualContainer>(c => c._hitPosition = hit.Transform);
        }
        root.Add<CharacterVisuals>(v =>
        {
            v._skin = skin; v._idle = poses["Ready"]; v._serve = poses["Serve"]; v._ballPickUp = poses["PickUp"]; v._hitHard = poses["HitHard"];
            v._hitLeft = [poses["HitLeft"]]; v._hitRight = [poses["HitRight"]]; v._hitEmpty = [poses["AirSwing"]];
        });
        return root;
    });
}
