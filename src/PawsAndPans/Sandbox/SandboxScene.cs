using Hearth.Core;

namespace PawsAndPans.Sandbox;

/// <summary>The developer scene that shows the engine whole, until the game's own scenes take over.</summary>
public static class SandboxScene
{
    public static SceneDefinition Definition { get; } = new("Sandbox", Build);

    public static void Build(World world)
    {
        world.CreateObject("Sandbox");
    }
}
