using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; sub-mesh i uses material slot i (the last slot repeats).</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] _sharedMaterials = [];
    private bool[] _ownedSlots = [];

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Material slots; the materials are shared with other renderers, so editing one changes them all. The array is
    /// copied both ways: reading gives a new array and assigning copies the one given, so a list read from one
    /// renderer and edited changes nothing until it is assigned back, and then only that renderer. Not for per-frame
    /// code (reading allocates): the renderer itself uses <see cref="MaterialCount"/> and <see cref="MaterialFor"/>.
    /// </summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials.Length == 0 ? [] : (Material[])_sharedMaterials.Clone();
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
            _sharedMaterials[0] = value;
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

    /// <summary>
    /// Whatever the drawing backend keeps for this renderer from frame to frame (its converted matrices, say); the
    /// engine neither reads nor clears it.
    /// </summary>
    public object? BackendState { get; set; }

    /// <summary>How many material slots the renderer has.</summary>
    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The material drawing sub-mesh <paramref name="subMesh"/>, or null when the renderer has none.</summary>
    public Material? MaterialFor(int subMesh)
    {
        if (_sharedMaterials.Length == 0) return null;
        return _sharedMaterials[Math.Min(subMesh, _sharedMaterials.Length - 1)];
    }

    private void OwnSlots(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (_ownedSlots[i] || _sharedMaterials[i] == null) continue;
            _sharedMaterials[i] = new Material(_sharedMaterials[i]);
            _ownedSlots[i] = true;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.Host).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Remove(this);
}
