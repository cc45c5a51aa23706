using System.Numerics;
using Hearth.Core;

namespace Hearth.Animation.Procedural;

/// <summary>
/// The bone bookkeeping the procedural rigs share: each bone's transform, its path under the root as clips key it,
/// and its rest position. Bone objects are named after their enum value.
/// </summary>
internal sealed class RigBones<TBone>(SceneObject root) where TBone : struct, Enum
{
    private readonly Dictionary<TBone, Transform> _bones = [];
    private readonly Dictionary<TBone, string> _paths = [];
    private readonly Dictionary<TBone, Vector3> _restPositions = [];

    public IReadOnlyCollection<TBone> Keys => _bones.Keys;

    public Transform this[TBone bone] => _bones[bone];

    public string PathOf(TBone bone) => _paths[bone];

    public Vector3 RestPosition(TBone bone) => _restPositions[bone];

    /// <summary>Makes a bone under its parent bone (or the root) at a rest position with no local rotation.</summary>
    public Transform Add(TBone bone, TBone? parent, Vector3 localPosition)
    {
        Transform parentTransform = parent is { } p ? _bones[p] : root.Transform;
        SceneObject obj = root.World.CreateObject(bone.ToString(), parentTransform);
        obj.Transform.LocalPosition = localPosition;
        _bones[bone] = obj.Transform;
        _paths[bone] = parent is { } pp ? _paths[pp] + "/" + bone : bone.ToString();
        _restPositions[bone] = localPosition;
        return obj.Transform;
    }

    /// <summary>Puts every bone back to its rest pose.</summary>
    public void ResetPose()
    {
        foreach ((TBone bone, Transform t) in _bones)
        {
            t.SetLocalPositionAndRotation(_restPositions[bone], Quaternion.Identity);
        }
    }
}
