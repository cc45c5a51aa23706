using System.Numerics;

namespace Hearth.Animation.Timelines;

/// <summary>A camera's pose and field of view at a time; <see cref="Ease"/> shapes the way from the key before.</summary>
public readonly record struct CameraKey(float Time, Vector3 Position, Quaternion Rotation, float FieldOfView, Ease Ease);
