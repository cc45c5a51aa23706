using Hearth.Core;
using Hearth.Navigation;
using Hearth.Physics;

namespace Hearth.Hosting;

/// <summary>
/// One number for the state of a world that matters to a replay: the pose of every body and agent in the scene, the
/// frame, the clocks, the time scale and the scene on show. Two runs that match here played the same game.
/// </summary>
/// <remarks>
/// Objects are visited in creation order, so the hash depends only on what the run did. A game adds its own state
/// (counters, flags) through <paramref name="addGameState"/>.
/// </remarks>
public static class WorldHash
{
    public static ulong Compute(World world, Action<StateHash>? addGameState = null)
    {
        var hash = new StateHash();
        hash.Add(world.Scenes.ActiveIndex).Add(world.Scenes.LoadCount).Add(world.Time.FrameCount);
        hash.Add(world.Time.Now).Add(world.Time.RealNow).Add(world.Time.TimeScale);
        foreach (SceneObject o in world.Objects)
        {
            if (!o.ActiveInScene)
            {
                continue;
            }
            Rigidbody? body = o.GetComponent<Rigidbody>();
            CharacterController? controller = o.GetComponent<CharacterController>();
            NavAgent? agent = o.GetComponent<NavAgent>();
            if (body is null && controller is null && agent is null)
            {
                continue;
            }
            hash.Add(o.Name).Add(o.Transform.Position).Add(o.Transform.Rotation);
            if (body is not null)
            {
                hash.Add(body.Velocity);
            }
            if (agent is not null && agent.Enabled)
            {
                hash.Add(agent.GridPosition).Add(agent.Destination);
            }
        }
        addGameState?.Invoke(hash);
        return hash.Value;
    }
}
