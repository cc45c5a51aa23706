namespace Hearth.Core;

/// <summary>A scene of the build list: a name and the builder that creates its objects, as a scene file would.</summary>
/// <remarks>
/// A scene with heavy content also has a preparation step (<see cref="Prepare"/>, most easily made with
/// <see cref="WithPreparation{TPrepared}"/>): it makes the scene's data and returns the builder that creates the
/// objects from it. A background load runs it on a worker thread while the current scene goes on; a load by index
/// runs it on the main thread just before building.
/// </remarks>
public sealed record SceneDefinition(string Name, Action<World> Build)
{
    /// <summary>The preparation step, or null when the scene has nothing to prepare; it returns the builder to run.</summary>
    public Func<ScenePreparation, Action<World>>? Prepare { get; init; }

    /// <summary>
    /// A scene whose <paramref name="prepare"/> step makes its data (off the main thread in a background load) and
    /// whose <paramref name="build"/> creates its objects from that data.
    /// </summary>
    public static SceneDefinition WithPreparation<TPrepared>(string name, Func<ScenePreparation, TPrepared> prepare, Action<World, TPrepared> build)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(build);
        return new SceneDefinition(name, world => build(world, prepare(world.Scenes.InlinePreparation(name))))
        {
            Prepare = preparation =>
            {
                TPrepared data = prepare(preparation);
                return world => build(world, data);
            },
        };
    }
}
