namespace Hearth.Rendering;

/// <summary>Up to four bones that move one vertex, with weights that should sum to 1.</summary>
public struct BoneWeight : IEquatable<BoneWeight>
{
    public int BoneIndex0;
    public int BoneIndex1;
    public int BoneIndex2;
    public int BoneIndex3;
    public float Weight0;
    public float Weight1;
    public float Weight2;
    public float Weight3;

    /// <summary>A vertex that follows one bone fully.</summary>
    public static BoneWeight Single(int bone) => new() { BoneIndex0 = bone, Weight0 = 1f };

    /// <summary>A vertex shared by two bones; <paramref name="t"/> is the second bone's share.</summary>
    public static BoneWeight Blend(int boneA, int boneB, float t) =>
        new() { BoneIndex0 = boneA, Weight0 = 1f - t, BoneIndex1 = boneB, Weight1 = t };

    public readonly (int Bone, float Weight) this[int i] => i switch
    {
        0 => (BoneIndex0, Weight0),
        1 => (BoneIndex1, Weight1),
        2 => (BoneIndex2, Weight2),
        3 => (BoneIndex3, Weight3),
        _ => throw new ArgumentOutOfRangeException(nameof(i)),
    };

    public readonly bool Equals(BoneWeight o) =>
        BoneIndex0 == o.BoneIndex0 && BoneIndex1 == o.BoneIndex1 && BoneIndex2 == o.BoneIndex2 && BoneIndex3 == o.BoneIndex3
        && Weight0 == o.Weight0 && Weight1 == o.Weight1 && Weight2 == o.Weight2 && Weight3 == o.Weight3;

    public override readonly bool Equals(object? obj) => obj is BoneWeight o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(BoneIndex0, BoneIndex1, BoneIndex2, BoneIndex3, Weight0, Weight1, Weight2, Weight3);

    public static bool operator ==(BoneWeight a, BoneWeight b) => a.Equals(b);

    public static bool operator !=(BoneWeight a, BoneWeight b) => !a.Equals(b);
}
