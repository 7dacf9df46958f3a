using Engine;
using Engine.Rendering;

/// <summary>The body a pedestrian leaves behind: bones with rigid bodies and joints, posed from the pedestrian's bones.</summary>
public sealed class Ragdoll : Behaviour
{
    internal Transform[] bones = [];

    /// <summary>
    /// Puts every bone where the same bone of <paramref name="copyFrom"/> is, in order; the bones also take the
    /// look (materials and size) of the bone they copy, so the body wears the pedestrian's clothes.
    /// </summary>
    public void SetRaggdoll(Transform[] copyFrom)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var source = copyFrom[i];
            bone.Position = source.Position;
            bone.Rotation = source.Rotation;
            CopyLook(bone, source);
        }
    }

    private static void CopyLook(Transform bone, Transform source)
    {
        bone.LocalScale = source.LossyScale;
        var from = source.GameObject.GetComponent<MeshRenderer>();
        var to = bone.GameObject.GetComponent<MeshRenderer>();
        if (from != null && to != null) to.SharedMaterials = from.SharedMaterials;
    }
}
