using System.Numerics;

namespace Hearth.Inputs;

/// <summary>One finger on the screen during this frame.</summary>
/// <param name="FingerId">Stable for the life of the touch; also the UI pointer id of the touch.</param>
/// <param name="Position">Screen pixels, origin bottom-left, y up.</param>
/// <param name="DeltaPosition">Motion since the last frame, in pixels.</param>
/// <param name="Phase">Where the touch is in its life this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
