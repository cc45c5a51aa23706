using Hearth.Core;

namespace PawsAndPans.Game.Menus;

/// <summary>The main-menu panel of the gameplay scene: the mode picker and the Play button.</summary>
public sealed class MainMenuManager : Behaviour
{
}
