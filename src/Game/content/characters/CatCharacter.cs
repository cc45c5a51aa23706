using Hearth.Animation;
using Hearth.Animation.Procedural;
using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Characters;

/// <summary>What <see cref="CatModel.Build"/> made: the cat's root, rig, animator and skinned body (coat is material 0).</summary>
public sealed record CatCharacter(SceneObject Root, QuadrupedRig Rig, Animator Animator, SkinnedMeshRenderer Body)
{
    /// <summary>The coat the body wears now.</summary>
    public Material Coat => Body.SharedMaterials[0];

    /// <summary>Dresses the cat in another coat (the end cutscene's swap), keeping its eyes and nose.</summary>
    public void SetCoat(Material coat)
    {
        Material[] materials = Body.SharedMaterials;
        materials[0] = coat;
        Body.SharedMaterials = materials;
    }
}
