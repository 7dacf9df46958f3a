/*
 * Describes each model as a chain of coloured boxes, cylinders and spheres that ColouredParts
 * merges when Build is called. The Lazy fields do this on the first read of Value and return the
 * same mesh from then on, so a change made to one affects all its users. SignBracket is a method
 * because its size comes from the caller; it builds anew on each call, and CollectibleTemplates
 * caches the result. Positions are part centres, so a part standing on the ground sits at half its
 * height.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Props;

/// <summary>
/// The props' low-poly models, each one merged vertex-coloured mesh standing on its own origin (the ground),
/// in the city's colours: a red hydrant, a green bin, an orange cone, a wooden bench, a blue oil drum, a shop
/// sign, the coin and the marker arrow.
/// </summary>
internal static class PropMeshes
{
    /// <summary>
    /// Also paints the stripe on the sign board, so a new tint here changes both.
    /// </summary>
    private static readonly Color HydrantRed = new(0.78f, 0.16f, 0.14f);
    /// <summary>
    /// Shared by the hydrant's foot, bin lid, bench frame, drum hoops, chains and sign bracket.
    /// </summary>
    private static readonly Color Iron = new(0.25f, 0.27f, 0.3f);
    private static readonly Color Steel = new(0.62f, 0.63f, 0.62f);
    private static readonly Color BinGreen = new(0.2f, 0.45f, 0.3f);
    private static readonly Color ConeOrange = new(1f, 0.45f, 0.1f);
    /// <summary>
    /// Used for the bin's label, the cone's bands and the whole marker arrow.
    /// </summary>
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Wood = new(0.5f, 0.33f, 0.2f);
    private static readonly Color DrumBlue = new(0.2f, 0.4f, 0.7f);
    private static readonly Color SignYellow = new(0.92f, 0.72f, 0.2f);
    private static readonly Color SignFrame = new(0.3f, 0.22f, 0.16f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    /// <summary>
    /// Same values as Stamp in CoinHud, which holds its own copy; change both to keep the HUD icon
    /// matching the coin.
    /// </summary>
    private static readonly Color DarkGold = new(0.85f, 0.55f, 0.1f);

    /// <summary>
    /// The body runs from 0.08, the top of the foot, to 0.70, where the dome is centred. The 90°
    /// turn about Z lays one cylinder along X, so its ends reach ±0.21 and stick out 0.06 beyond
    /// the 0.15 body on either side; the turn about X points the third outlet along +Z.
    /// </summary>
    public static readonly Lazy<Mesh> Hydrant = new(() => new ColouredParts()
        .Cylinder(0.2f, 0.08f, new Vector3(0f, 0.04f, 0f), Iron)
        .Cylinder(0.15f, 0.62f, new Vector3(0f, 0.39f, 0f), HydrantRed)
        .Cylinder(0.19f, 0.06f, new Vector3(0f, 0.62f, 0f), HydrantRed)
        .Sphere(0.14f, new Vector3(0f, 0.7f, 0f), HydrantRed)
        .Cylinder(0.04f, 0.1f, new Vector3(0f, 0.84f, 0f), Steel)
        .Cylinder(0.06f, 0.42f, new Vector3(0f, 0.45f, 0f), Steel, new Vector3(0f, 0f, 90f), 8)
        .Cylinder(0.07f, 0.12f, new Vector3(0f, 0.45f, 0.17f), Steel, new Vector3(90f, 0f, 0f), 8)
        .Build("Hydrant"));

    /// <summary>
    /// The lid rests on the body at 0.82. The label's outer face lies at 0.265 + 0.01 = 0.275, just
    /// beyond the 0.27 radius, so it shows on the +Z side instead of sinking into the body.
    /// </summary>
    public static readonly Lazy<Mesh> Bin = new(() => new ColouredParts()
        .Cylinder(0.27f, 0.82f, new Vector3(0f, 0.41f, 0f), BinGreen, segments: 12)
        .Cylinder(0.3f, 0.08f, new Vector3(0f, 0.86f, 0f), Iron, segments: 12)
        .Box(new Vector3(0.2f, 0.05f, 0.08f), new Vector3(0f, 0.92f, 0f), Iron)
        .Box(new Vector3(0.34f, 0.14f, 0.02f), new Vector3(0f, 0.55f, 0.265f), White)
        .Build("Bin"));

    /// <summary>
    /// Five narrowing cylinders imitate a taper, stacked without gaps above the base: 0.05 to 0.23,
    /// 0.35, 0.49, 0.59 and 0.71. Changing one height means moving the centres of those above it.
    /// </summary>
    public static readonly Lazy<Mesh> Cone = new(() => new ColouredParts()
        .Box(new Vector3(0.5f, 0.05f, 0.5f), new Vector3(0f, 0.025f, 0f), ConeOrange)
        .Cylinder(0.19f, 0.18f, new Vector3(0f, 0.14f, 0f), ConeOrange, segments: 8)
        .Cylinder(0.16f, 0.12f, new Vector3(0f, 0.29f, 0f), White, segments: 8)
        .Cylinder(0.125f, 0.14f, new Vector3(0f, 0.42f, 0f), ConeOrange, segments: 8)
        .Cylinder(0.095f, 0.1f, new Vector3(0f, 0.54f, 0f), White, segments: 8)
        .Cylinder(0.06f, 0.12f, new Vector3(0f, 0.65f, 0f), ConeOrange, segments: 8)
        .Build("Cone"));

    /// <summary>
    /// The backrest is on the -Z side and its slats tilt 12° away from the seat, so a sitter faces
    /// +Z. CityCollectibles relies on this when it turns a bench's +Z towards the road.
    /// </summary>
    public static readonly Lazy<Mesh> Bench = new(() => new ColouredParts()
        .Box(new Vector3(1.7f, 0.06f, 0.42f), new Vector3(0f, 0.45f, 0f), Wood)
        .Box(new Vector3(1.7f, 0.14f, 0.05f), new Vector3(0f, 0.62f, -0.2f), Wood, new Vector3(-12f, 0f, 0f))
        .Box(new Vector3(1.7f, 0.14f, 0.05f), new Vector3(0f, 0.8f, -0.23f), Wood, new Vector3(-12f, 0f, 0f))
        .Box(new Vector3(0.06f, 0.45f, 0.4f), new Vector3(-0.72f, 0.22f, 0f), Iron)
        .Box(new Vector3(0.06f, 0.45f, 0.4f), new Vector3(0.72f, 0.22f, 0f), Iron)
        .Box(new Vector3(0.06f, 0.45f, 0.06f), new Vector3(-0.72f, 0.68f, -0.22f), Iron)
        .Box(new Vector3(0.06f, 0.45f, 0.06f), new Vector3(0.72f, 0.68f, -0.22f), Iron)
        .Build("Bench"));

    /// <summary>
    /// The hoops are 0.01 wider than the drum, so they stand out from its side. The steel lid is
    /// 0.03 narrower and rises to 0.895, just over the drum's 0.88, which leaves a blue rim around
    /// it.
    /// </summary>
    public static readonly Lazy<Mesh> Barrel = new(() => new ColouredParts()
        .Cylinder(0.29f, 0.88f, new Vector3(0f, 0.44f, 0f), DrumBlue, segments: 12)
        .Cylinder(0.3f, 0.04f, new Vector3(0f, 0.3f, 0f), Iron, segments: 12)
        .Cylinder(0.3f, 0.04f, new Vector3(0f, 0.6f, 0f), Iron, segments: 12)
        .Cylinder(0.26f, 0.02f, new Vector3(0f, 0.885f, 0f), Steel, segments: 12)
        .Cylinder(0.04f, 0.03f, new Vector3(0.14f, 0.9f, 0f), Iron, segments: 6)
        .Build("Barrel"));

    /// <summary>A sign board hanging from its top edge, its faces turned along local Z.</summary>
    public static readonly Lazy<Mesh> SignBoard = new(() => new ColouredParts()
        .Box(new Vector3(0.9f, 0.7f, 0.08f), new Vector3(0f, -0.35f, 0f), SignFrame)
        .Box(new Vector3(0.76f, 0.56f, 0.1f), new Vector3(0f, -0.35f, 0f), SignYellow)
        .Box(new Vector3(0.46f, 0.12f, 0.11f), new Vector3(0f, -0.3f, 0f), HydrantRed)
        .Box(new Vector3(0.3f, 0.06f, 0.11f), new Vector3(0f, -0.45f, 0f), SignFrame)
        .Build("SignBoard"));

    /// <summary>
    /// Hangs above the origin, the board's top edge, from 0 to 0.3, where CollectibleTemplates puts
    /// the hinge anchor. With the sign placed 0.35 below the bracket height the chains end 0.05
    /// below it, at the centre of the bracket's crossbar: 2.1 - 0.35 + 0.3 = 2.05. Their ±0.36
    /// spacing fits within the bar's ±0.4, so change these sizes together.
    /// </summary>
    public static readonly Lazy<Mesh> SignChains = new(() => new ColouredParts()
        .Box(new Vector3(0.03f, 0.3f, 0.03f), new Vector3(-0.36f, 0.15f, 0f), Iron)
        .Box(new Vector3(0.03f, 0.3f, 0.03f), new Vector3(0.36f, 0.15f, 0f), Iron)
        .Build("SignChains"));

    /// <summary>The bracket a sign hangs from: a post with an arm along local +Z, its end at <paramref name="reach"/>.</summary>
    public static Mesh SignBracket(float height, float reach) => new ColouredParts()
        .Cylinder(0.1f, 0.3f, new Vector3(0f, 0.15f, 0f), Iron, segments: 8)
        .Cylinder(0.055f, height, new Vector3(0f, height / 2f, 0f), Iron, segments: 8)
        .Box(new Vector3(0.06f, 0.06f, reach + 0.15f), new Vector3(0f, height - 0.05f, reach / 2f), Iron)
        .Box(new Vector3(0.8f, 0.04f, 0.05f), new Vector3(0f, height - 0.05f, reach), Iron)
        .Box(new Vector3(0.04f, 0.04f, reach * 0.55f), new Vector3(0f, height - 0.32f, reach * 0.28f), Iron, new Vector3(-30f, 0f, 0f))
        .Sphere(0.07f, new Vector3(0f, height + 0.02f, 0f), Iron)
        .Build("SignBracket");

    /// <summary>A coin on its edge, facing along Z: a gold disc with a raised rim and a square stamp.</summary>
    public static readonly Lazy<Mesh> Coin = new(() => new ColouredParts()
        .Cylinder(0.42f, 0.07f, Vector3.Zero, DarkGold, new Vector3(90f, 0f, 0f), 16)
        .Cylinder(0.34f, 0.1f, Vector3.Zero, Gold, new Vector3(90f, 0f, 0f), 16)
        .Box(new Vector3(0.16f, 0.16f, 0.12f), Vector3.Zero, DarkGold, new Vector3(0f, 0f, 45f))
        .Build("Coin"));

    /// <summary>A map pin pointing down: a diamond under a short shaft, its tip at the origin.</summary>
    public static readonly Lazy<Mesh> Arrow = new(() => new ColouredParts()
        .Box(new Vector3(1.1f, 1.1f, 0.3f), new Vector3(0f, 0.78f, 0f), White, new Vector3(0f, 0f, 45f))
        .Box(new Vector3(0.36f, 1.2f, 0.36f), new Vector3(0f, 1.9f, 0f), White)
        .Build("Arrow"));
}
