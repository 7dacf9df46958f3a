using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; sub-mesh i uses material slot i (the last slot repeats).</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _sharedMaterials = [];
    private bool[] _ownedSlots = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Material slots; the materials are shared with other renderers, so editing one changes them all. Assigning
    /// copies the array: an array read from one renderer, edited and assigned back never changes another renderer.
    /// </summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value == null ? [] : (Material[])value.Clone();
            _ownedSlots = new bool[_sharedMaterials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value == null)
            {
                SharedMaterials = [];
                return;
            }
            if (_sharedMaterials.Length <= 1)
            {
                SharedMaterials = [value];
                return;
            }
            // Someone may hold the array read from this renderer: change a copy.
            var slots = (Material[])_sharedMaterials.Clone();
            slots[0] = value;
            _sharedMaterials = slots;
            _ownedSlots[0] = false;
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
            OwnSlots(1);
            return _sharedMaterials[0];
        }
        set
        {
            SharedMaterial = value;
            if (value != null) _ownedSlots[0] = true;
        }
    }

    /// <summary>
    /// This renderer's own copies of every slot (made on first use), in a new array; assign it back after
    /// replacing entries. What is assigned becomes this renderer's own.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            OwnSlots(_sharedMaterials.Length);
            return (Material[])_sharedMaterials.Clone();
        }
        set
        {
            SharedMaterials = value;
            Array.Fill(_ownedSlots, true);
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

    /// <summary>The material drawing sub-mesh <paramref name="subMesh"/>, or null when the renderer has none.</summary>
    public Material? MaterialFor(int subMesh)
    {
        if (_sharedMaterials.Length == 0) return null;
        return _sharedMaterials[Math.Min(subMesh, _sharedMaterials.Length - 1)];
    }

    private void OwnSlots(int count)
    {
        bool copied = false;
        for (int i = 0; i < count; i++)
        {
            if (_ownedSlots[i] || _sharedMaterials[i] == null) continue;
            if (!copied)
            {
                _sharedMaterials = (Material[])_sharedMaterials.Clone();
                copied = true;
            }
            _sharedMaterials[i] = new Material(_sharedMaterials[i]);
            _ownedSlots[i] = true;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.Host).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Remove(this);
}
