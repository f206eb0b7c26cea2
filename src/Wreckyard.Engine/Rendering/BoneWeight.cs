namespace Wreckyard.Engine;

/// <summary>How one vertex of a skinned mesh follows up to four bones: their indices and weights (the weights add up to 1).</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f)
{
    /// <summary>A vertex that follows one bone rigidly.</summary>
    public static BoneWeight Rigid(int bone) => new(bone, 1f);
}
