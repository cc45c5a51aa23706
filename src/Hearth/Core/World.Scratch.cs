namespace Hearth.Core;

public sealed partial class World
{
    /// <summary>
    /// Runs <paramref name="make"/> in a private world of its own, current on the calling thread for the call and
    /// disposed after it, and gives back what it returned; the thread's current world is the same afterwards.
    /// </summary>
    /// <remarks>
    /// For data that is easiest worked out from scene objects, made where no scene may be touched: a scene's
    /// preparation step can build a rig here to sample its clips from, on its worker thread. The scratch world never
    /// runs a frame, keeps no log file and writes nothing to disk; hand out only plain data (meshes, clips, grids),
    /// never its objects or components, which count as destroyed once it is gone.
    /// </remarks>
    public static T Scratch<T>(Func<World, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        World? outer = s_current;
        try
        {
            using var scratch = new World(new WorldOptions
            {
                DataFolder = Path.Combine(Path.GetTempPath(), "hearth-scratch"),
                LogToConsole = false,
                LogToFile = false,
            });
            return make(scratch);
        }
        finally
        {
            s_current = outer;
        }
    }
}
