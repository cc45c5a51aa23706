using System.Numerics;

namespace PawsAndPans.Game.Content.House;

/// <summary>A lamp with its own break button: the point under its base and where its bulb (the point light) sits.</summary>
public sealed record LampPlace(string Name, Room Room, LampStyle Style, Vector3 Position, float Yaw, Vector3 LightPosition, float LightRange);
