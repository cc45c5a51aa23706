using System.Numerics;

namespace PawsAndPans.Game.Interaction;

/// <summary>Where an on-screen button goes for a world point, shared by the interaction button and the hide boxes.</summary>
public static class InteractButtonPlacement
{
    /// <summary>
    /// Maps a projected point (pixels, z the depth in front of the camera) onto a <paramref name="width"/> by
    /// <paramref name="height"/> screen. In front of the camera the button is clamped onto the screen. Behind it the
    /// projection comes out mirrored, so the button is mirrored back left to right and snapped to the top or bottom
    /// edge: the player sees which way to turn rather than a button floating over the wrong spot.
    /// </summary>
    public static Vector3 Map(Vector3 projected, int width, int height)
    {
        float x = Math.Clamp(projected.X, 0f, width);
        if (projected.Z < 0f)
        {
            return new Vector3(width - x, projected.Y > height / 2 ? height : 0f, projected.Z);
        }
        return new Vector3(x, Math.Clamp(projected.Y, 0f, height), projected.Z);
    }
}
