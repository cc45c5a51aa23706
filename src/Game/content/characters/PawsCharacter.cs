using Hearth.Animation;
using Hearth.Core;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>What <see cref="PawsModel.Build"/> made: the first-person paw rig under the camera and its animator.</summary>
public sealed record PawsCharacter(SceneObject Root, Animator Animator, SceneObject LeftPaw, SceneObject RightPaw);
