/*
 * Gives a kit car the parts the garage works with: its index, its renderers, its paint and an
 * optional glow. Add needs the renderer that CarBody.Build returns, so it runs after the body is
 * built.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Platform.CarKit;

namespace Game.Content.Templates.Cars;

/// <summary>What the garage needs on a kit car: its number, its body and glass renderers, the colour holder and, on some, a neon underglow.</summary>
internal static class CarAppearance
{
    private const int PaintSlot = 0;
    private const int GlassSlot = 1;

    public static void Add(GameObject root, int index, MeshRenderer body, Color? neon)
    {
        var load = root.AddComponent<CarLoad>();
        load.SetIndex(index);
        load._carFrameRenderers = [new VehicleRenderer(body, PaintSlot)];
        load._mirrorRenderers = [new VehicleRenderer(body, GlassSlot)];
        // Without a neon colour no projector is made and _neon stays unset.
        if (neon is Color glow) load._neon = Neon(root, glow);

        var colour = root.AddComponent<KitCarColor>();
        colour.CarId = index;
        // Taken from this car's own renderer, which KitCarTemplates builds with a private copy of
        // the paint.
        colour.BodyMaterial = body.SharedMaterials[PaintSlot];
        colour.Palette = KitCarTemplates.Paints;
    }

    private static Projector Neon(GameObject root, Color glow)
    {
        var holder = new GameObject("Neon", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var projector = holder.AddComponent<Projector>();
        projector.Size = new Vector2(2.4f, 4.8f);
        projector.Color = glow;
        projector.FadeHeight = 2f;
        return projector;
    }
}
