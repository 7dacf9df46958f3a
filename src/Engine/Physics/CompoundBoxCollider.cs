/*
 * Keeps a list of boxes and turns each into its own Jitter2 shape, so a single collider can report
 * several shapes. Adding or clearing boxes asks for a rebuild at once; an empty list yields no
 * shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Several boxes acting as one collider (a building and its wings).</summary>
public sealed class CompoundBoxCollider : Collider
{
    private readonly List<Box> _boxes = new();

    /// <summary>One box of the compound, in the object's local space.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation);

    public IReadOnlyList<Box> Boxes => _boxes;

    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, Quaternion.Identity);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        _boxes.Add(new Box(center, size, Quaternion.Normalize(rotation)));
        ShapeChanged();
    }

    public void ClearBoxes()
    {
        _boxes.Clear();
        ShapeChanged();
    }

    internal override void BuildParts(Vector3 scale, List<ShapePart> parts)
    {
        foreach (var box in _boxes)
        {
            // The scale multiplies the box's own edges before its rotation is applied, while the
            // centre is scaled along the object's axes.
            var size = Vector3.Abs(box.Size * scale);
            var shape = new BoxShape(MathF.Max(size.X, 1e-4f), MathF.Max(size.Y, 1e-4f), MathF.Max(size.Z, 1e-4f));
            parts.Add(new ShapePart(shape, box.Center * scale, box.Rotation));
        }
    }
}
