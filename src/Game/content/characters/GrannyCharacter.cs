using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>What <see cref="GrannyModel.Build"/> made: her root, rig, animator, skinned body, and the pan in her right hand.</summary>
public sealed record GrannyCharacter(SceneObject Root, HumanoidRig Rig, Animator Animator, SkinnedMeshRenderer Body, SceneObject Pan, SceneObject Glasses, GrannyClips Clips);
