using System.Numerics;

namespace Ostrel.Platform;

/// <summary>An element under the pointer: a UI graphic on a canvas, or a sprite collider seen by a camera.</summary>
public sealed record RaycastHit(SceneObject SceneObject, Graphic? Graphic, SpriteCollider? Collider, Canvas? Canvas, Camera? Camera, float Distance, Vector3? WorldPoint);
