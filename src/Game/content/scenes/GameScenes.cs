using Hearth.Core;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The build list: the loading scene first, then the gameplay scene at index 1, where "main menu" leads.</summary>
public static class GameScenes
{
    public const int GameplayIndex = GameManager.GameplaySceneIndex;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } = [LoadingScene.Definition, GameplayScene.Definition];
}
