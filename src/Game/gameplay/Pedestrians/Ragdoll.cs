using Engine;
using Engine.Rendering;
using Torvane;

/// <summary>The body a pedestrian leaves behind: bones with rigid bodies and joints, posed from the pedestrian's bones.</summary>
public sealed class Ragdoll : Behaviour
{
    internal Transform[] bones = [];

    /// <summary>
    /// Puts every bone where the same bone of <paramref name="copyFrom"/> is, in order; the bones also take the
    /// look (materials and size) of the bone they copy, so the body wears the pedestrian's clothes. A skeleton
    /// that differs from the pedestrian's is bad template data: the bones both have are copied, and it is said once.
    /// </summary>
    public void SetRaggdoll(Transform[] copyFrom)
    {
        var shared = Math.Min(bones.Length, copyFrom.Length);
        if (shared != bones.Length || shared != copyFrom.Length)
        {
            var template = GameObject.SourceTemplate;
            TemplateWarnings.Once(template, $"Ragdoll: template {template?.Name ?? GameObject.Name} has {bones.Length} bones, the pedestrian {copyFrom.Length}; only the first {shared} take its pose.");
        }
        for (var i = 0; i < shared; i++)
        {
            var bone = bones[i];
            var source = copyFrom[i];
            if (bone == null || source == null) continue;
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
