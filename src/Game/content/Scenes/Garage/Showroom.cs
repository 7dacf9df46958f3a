/*
 * Builds the garage hall out of plain box and cylinder meshes and lights it. Build makes one root
 * object, hangs the lights, floor, walls, logo, podiums and gun stand under it, and hands back the
 * transform that cars are to be parented to. The spot constants tie the pieces together: podiums,
 * stand and spotlights are placed from them, so moving a spot moves its furniture and light too.
 * Positions are in world space except inside the logo, whose parts are laid out flat and then
 * tilted upright as a group.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// The garage hall: a dark polished floor, a lit turntable for the car, three podiums for the character, gun and
/// pet, walls with light strips, the game's logo and soft coloured lights.
/// </summary>
internal static class Showroom
{
    public static readonly Vector3 CarSpot = Vector3.Zero;
    /// <summary>
    /// For the character and the pet, Y is also the height of the podium, because Podium takes its
    /// height from it. The gun's Y only places the gun and its light; the stand has fixed heights.
    /// </summary>
    public static readonly Vector3 CharacterSpot = new(-6.5f, 0.35f, 3f);
    public static readonly Vector3 GunSpot = new(6.5f, 1.25f, 3f);
    public static readonly Vector3 PetSpot = new(0f, 0.35f, 7.5f);

    private static readonly Color Floor = new(0.11f, 0.12f, 0.16f);
    private static readonly Color Wall = new(0.16f, 0.18f, 0.24f);
    private static readonly Color Plinth = new(0.24f, 0.26f, 0.32f);
    private static readonly Color TurntableTop = new(0.32f, 0.34f, 0.4f);
    private static readonly Color Cyan = new(0.25f, 0.85f, 1f);
    private static readonly Color Orange = new(1f, 0.42f, 0.06f);

    /// <summary>Builds the hall; returns the turntable the showroom cars stand on.</summary>
    public static Transform Build()
    {
        var hall = new GameObject("Showroom").Transform;
        Lights(hall);
        // The box is centred half its thickness below zero, so its upper face lies at y = 0, the
        // level all the other heights here are measured from.
        Box(hall, "Floor", new Vector3(0f, -0.05f, 2f), new Vector3(30f, 0.1f, 26f), Floor);
        FloorGrid(hall);
        Walls(hall);
        Logo(hall, new Vector3(0f, 5.2f, 13.8f));
        Podium(hall, "Character podium", CharacterSpot, 1.1f, Orange);
        Podium(hall, "Pet podium", PetSpot, 1.1f, Orange);
        GunStand(hall);
        return Turntable(hall);
    }

    private static void Lights(Transform hall)
    {
        // Ambient light and sky are global settings, not objects under the hall, so removing the
        // hall does not undo them.
        RenderSettings.AmbientLight = new Color(0.36f, 0.38f, 0.46f);
        RenderSettings.Sky = new Sky
        {
            TopColor = new Color(0.05f, 0.06f, 0.1f),
            HorizonColor = new Color(0.12f, 0.13f, 0.2f),
            BottomColor = new Color(0.05f, 0.05f, 0.07f),
            SunSize = 0f,
        };
        var key = new GameObject("Key light", hall).AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Intensity = 0.95f;
        key.Color = new Color(1f, 0.96f, 0.9f);
        key.Transform.Rotation = Rotation.Euler(52f, 28f, 0f);
        Point(hall, "Warm light", new Vector3(-5f, 4.5f, -3f), new Color(1f, 0.72f, 0.45f), 1.1f, 14f);
        Point(hall, "Cool light", new Vector3(5f, 4.5f, -3f), new Color(0.45f, 0.7f, 1f), 1.1f, 14f);
        Point(hall, "Top light", new Vector3(0f, 6f, 1f), new Color(1f, 1f, 1f), 0.9f, 12f);
        // The three spot lights are offset from their spots, upwards and towards negative Z. The
        // character's ends up at (-6.5, 3.35, 1.5).
        Point(hall, "Character light", CharacterSpot + new Vector3(0f, 3f, -1.5f), new Color(1f, 0.85f, 0.7f), 1f, 7f);
        Point(hall, "Gun light", GunSpot + new Vector3(0f, 2.5f, -1.5f), new Color(0.75f, 0.85f, 1f), 1f, 7f);
        Point(hall, "Pet light", PetSpot + new Vector3(0f, 3f, -1.5f), new Color(1f, 0.9f, 0.75f), 1f, 7f);
    }

    private static void Point(Transform hall, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = new GameObject(name, hall).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.Transform.Position = at;
    }

    private static Transform Turntable(Transform hall)
    {
        // Three stacked discs. The glow is 0.15 wider than the base, which leaves a bright rim on
        // the floor; the base reaches y = 0.12 and the top disc spans 0.10 to 0.16, sinking
        // slightly into the base so that no gap shows.
        Cylinder(hall, "Turntable glow", CarSpot + new Vector3(0f, 0.02f, 0f), 3.25f, 0.04f, Glow(Cyan, 1.6f));
        Cylinder(hall, "Turntable base", CarSpot + new Vector3(0f, 0.06f, 0f), 3.1f, 0.12f, Matte(Plinth));
        var top = Cylinder(hall, "Turntable", CarSpot + new Vector3(0f, 0.13f, 0f), 3f, 0.06f, Matte(TurntableTop));
        // The cars stand on a holder at the top of the disc; the disc itself turns with them.
        var holder = new GameObject("Cars", top.Transform).Transform;
        // Half the disc's 0.06 thickness, which puts the holder on its upper face, at y = 0.16 in
        // the world. Change it together with the disc's height or the cars will float or sink.
        holder.LocalPosition = new Vector3(0f, 0.03f, 0f);
        return holder;
    }

    /// <summary>
    /// Uses top.Y both as the height and, halved, as the centre, so the podium stands on the floor
    /// and ends exactly at the spot. With 0.35 the centre is at 0.175. Y has to be above zero for
    /// the podium to have any height.
    /// </summary>
    private static void Podium(Transform hall, string name, Vector3 top, float radius, Color rim)
    {
        Cylinder(hall, name + " glow", new Vector3(top.X, 0.02f, top.Z), radius + 0.15f, 0.04f, Glow(rim, 0.55f));
        Cylinder(hall, name, new Vector3(top.X, top.Y / 2f, top.Z), radius, top.Y, Matte(Plinth));
    }

    private static void GunStand(Transform hall)
    {
        // Drops the gun's spot to the floor. The column then reaches y = 1 and the plate ends at
        // 1.045, about 0.2 below the spot at 1.25, so the gun hovers over it.
        var foot = new Vector3(GunSpot.X, 0f, GunSpot.Z);
        Cylinder(hall, "Gun stand glow", foot + new Vector3(0f, 0.02f, 0f), 0.9f, 0.04f, Glow(Cyan, 0.8f));
        Cylinder(hall, "Gun stand", foot + new Vector3(0f, 0.5f, 0f), 0.25f, 1f, Matte(Plinth));
        Cylinder(hall, "Gun plate", foot + new Vector3(0f, 1.02f, 0f), 0.55f, 0.05f, Matte(TurntableTop));
    }

    private static void Walls(Transform hall)
    {
        Box(hall, "Back wall", new Vector3(0f, 4f, 14.5f), new Vector3(30f, 8f, 0.4f), Wall);
        Box(hall, "Left wall", new Vector3(-14.5f, 4f, 2f), new Vector3(0.4f, 8f, 26f), Wall);
        Box(hall, "Right wall", new Vector3(14.5f, 4f, 2f), new Vector3(0.4f, 8f, 26f), Wall);
        for (int i = -3; i <= 3; i++)
        {
            // The middle strip is left out to keep the wall behind the logo free, leaving six
            // strips at 3.6, 7.2 and 10.8 on either side.
            if (i == 0) continue;
            // The wall's inner face is at z = 14.3 and the strip spans 14.225 to 14.275, so it
            // stands just in front instead of being buried in the wall.
            var strip = Box(hall, "Light strip", new Vector3(i * 3.6f, 3.6f, 14.25f), new Vector3(0.14f, 5.5f, 0.05f), Wall);
            // Box gives every part a matte material, so glowing parts replace it afterwards. Only
            // i = -2 and 2 come out cyan; testing against 0 also works for negative odd numbers,
            // where the remainder is -1.
            strip.GetComponent<MeshRenderer>()!.SharedMaterial = Glow(i % 2 == 0 ? Cyan : Orange, 0.6f);
        }
        for (int i = 0; i < 4; i++)
        {
            // Gives z = -6, -0.5, 5 and 10.5, all within the side walls, which run from -11 to 15.
            float z = -6f + i * 5.5f;
            Box(hall, "Side strip", new Vector3(-14.25f, 3.2f, z), new Vector3(0.05f, 4.5f, 0.14f), Wall).GetComponent<MeshRenderer>()!.SharedMaterial = Glow(Cyan, 1.2f);
            Box(hall, "Side strip", new Vector3(14.25f, 3.2f, z), new Vector3(0.05f, 4.5f, 0.14f), Wall).GetComponent<MeshRenderer>()!.SharedMaterial = Glow(Orange, 0.6f);
        }
        Box(hall, "Skirting", new Vector3(0f, 0.15f, 14.25f), new Vector3(30f, 0.3f, 0.1f), Plinth);
    }

    // Thin glowing lines in the floor: a frame round the turntable and lanes to the podiums.
    private static void FloorGrid(Transform hall)
    {
        // One material is shared by all six floor lines, so a change to it shows on each of them.
        var line = Glow(new Color(0.16f, 0.4f, 0.56f), 0.45f);
        for (int i = -2; i <= 2; i++)
        {
            // The lines are 0.01 high and rest on the floor, since faces at the same height as the
            // floor would flicker against it.
            Box(hall, "Floor line", new Vector3(i * 5f, 0.005f, 2f), new Vector3(0.05f, 0.01f, 24f), Floor).GetComponent<MeshRenderer>()!.SharedMaterial = line;
        }
        Box(hall, "Floor line", new Vector3(0f, 0.005f, -4.5f), new Vector3(28f, 0.01f, 0.05f), Floor).GetComponent<MeshRenderer>()!.SharedMaterial = line;
    }

    // The logo: an orange disc with a white road sweeping through it and a cyan ring.
    private static void Logo(Transform hall, Vector3 at)
    {
        var logo = new GameObject("Logo", hall).Transform;
        logo.Position = at;
        // Tips the group so the cylinders' upright axis becomes horizontal and the discs face
        // along the hall. Inside the logo, local Y therefore means depth, not height.
        logo.Rotation = Rotation.Euler(-90f, 0f, 0f);
        Cylinder(logo, "Logo ring", Vector3.Zero, 1.9f, 0.08f, Glow(Cyan, 1.5f), local: true);
        Cylinder(logo, "Logo disc", new Vector3(0f, 0.05f, 0f), 1.7f, 0.1f, Glow(Orange, 0.45f), local: true);
        // The layers stack along local Y without overlapping: the disc ends at 0.10, the road
        // spans 0.10 to 0.14 and the dashes 0.14 to 0.16.
        var road = Box(logo, "Logo road", new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.04f, 3f), new Color(0.12f, 0.12f, 0.15f), local: true);
        road.Transform.LocalRotation = Rotation.Euler(0f, 35f, 0f);
        for (int i = -1; i <= 1; i++)
        {
            // Parented to the road rather than the logo, so the dashes take over its 35 degree
            // turn and stay in line along it.
            var dash = Box(road.Transform, "Logo dash", new Vector3(0f, 0.03f, i * 0.85f), new Vector3(0.1f, 0.02f, 0.45f), Color.White, local: true);
            dash.GetComponent<MeshRenderer>()!.SharedMaterial = Glow(Color.White, 1f);
        }
        // Hung under the hall in world space, so it escapes the logo's tilt. Its centre is at y =
        // 2.6.
        Box(hall, "Logo banner", at + new Vector3(0f, -2.6f, -0.05f), new Vector3(7f, 0.7f, 0.1f), new Color(0.08f, 0.09f, 0.13f))
            .GetComponent<MeshRenderer>()!.SharedMaterial = Glow(new Color(0.1f, 0.12f, 0.2f), 0.6f);
    }

    /// <summary>
    /// Makes a new material on each call, so parts of the same colour can still be changed
    /// separately.
    /// </summary>
    private static Material Matte(Color color) => new("Showroom", color);

    private static Material Glow(Color color, float strength) => new("Glow", color) { Emission = color * strength };

    /// <summary>
    /// With local false, the position is in world space whatever the parent's own placement; with
    /// true it is relative to the parent, which the tilted logo needs.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector3 at, Vector3 size, Color color, bool local = false)
    {
        var go = new GameObject(name, parent);
        if (local) go.Transform.LocalPosition = at;
        else go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = Matte(color);
        return go;
    }

    private static GameObject Cylinder(Transform parent, string name, Vector3 at, float radius, float height, Material material, bool local = false)
    {
        var go = new GameObject(name, parent);
        if (local) go.Transform.LocalPosition = at;
        else go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(radius, height, 48);
        renderer.SharedMaterial = material;
        return go;
    }
}
