using Hearth.Core;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Sandbox;

namespace PawsAndPans;

/// <summary>The scenes the program can start in: the game's build list, then the developer scenes.</summary>
public static class ProgramScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
        [.. GameScenes.BuildList, SandboxScene.Definition, HouseScene.Definition, CharactersScene.Definition, FeetScene.Definition];

    /// <summary>The names <c>--scene</c> takes, in the order of <see cref="All"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(s => s.Name)];
}
