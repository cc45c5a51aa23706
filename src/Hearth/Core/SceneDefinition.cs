namespace Hearth.Core;

/// <summary>A scene of the build list: a name and the builder that creates its objects, as a scene file would.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
