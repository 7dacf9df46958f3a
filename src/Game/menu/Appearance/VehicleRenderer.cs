using Engine;
using Engine.Rendering;

/// <summary>Names one painted renderer of a car and which of its materials carries the colour (-1 means the first).</summary>
public sealed class VehicleRenderer
{
    public VehicleRenderer(MeshRenderer render, int meshIndex = -1)
    {
        Render = render;
        MeshIndex = meshIndex;
    }

    public MeshRenderer Render { get; private set; }

    public int MeshIndex { get; private set; }

    /// <summary>The colour of the material that carries the paint; black when the renderer has no such material.</summary>
    public Color PaintColor
    {
        get
        {
            int slot = MeshIndex == -1 ? 0 : MeshIndex;
            var materials = Render.SharedMaterials;
            return slot >= 0 && slot < materials.Length ? materials[slot].Color : Color.Black;
        }
    }
}
