using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; sub-mesh i uses material slot i (the last slot repeats).</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _sharedMaterials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>Material slots shared with other renderers; editing one changes them all.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            OwnsFirstMaterial = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            OwnsFirstMaterial = false;
            if (value == null)
            {
                _sharedMaterials = [];
            }
            else if (_sharedMaterials.Length <= 1)
            {
                _sharedMaterials = [value];
            }
            else
            {
                // The slot array may be shared with other renderers: change a copy.
                var slots = (Material[])_sharedMaterials.Clone();
                slots[0] = value;
                _sharedMaterials = slots;
            }
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use so tinting one car
    /// leaves the others alone.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_sharedMaterials.Length == 0) return null;
            if (!OwnsFirstMaterial)
            {
                _sharedMaterials = (Material[])_sharedMaterials.Clone();
                _sharedMaterials[0] = new Material(_sharedMaterials[0]);
                OwnsFirstMaterial = true;
            }
            return _sharedMaterials[0];
        }
        set
        {
            SharedMaterial = value;
            OwnsFirstMaterial = value != null;
        }
    }

    /// <summary>Drawn only by cameras whose culling mask has this object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The mesh's box in world space.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    internal int RegistrySlot { get; set; } = -1;

    // The backend's per-renderer cache: the converted matrix and the transform version it came from.
    internal int CachedTransformVersion { get; set; } = -1;

    internal Matrix4x4 CachedMatrix { get; set; }

    internal Matrix4x4 CachedInstanceMatrix { get; set; }

    internal Bounds CachedWorldBounds { get; set; }

    internal int CachedMeshVersion { get; set; } = -1;

    internal Mesh? CachedMesh { get; set; }

    private bool OwnsFirstMaterial { get; set; }

    /// <summary>The material drawing sub-mesh <paramref name="subMesh"/>, or null when the renderer has none.</summary>
    public Material? MaterialFor(int subMesh)
    {
        if (_sharedMaterials.Length == 0) return null;
        return _sharedMaterials[Math.Min(subMesh, _sharedMaterials.Length - 1)];
    }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.Host).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Remove(this);
}
