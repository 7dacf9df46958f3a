/*
 * Creates the materials the city is built with and, for some of them, a night version. The
 * constructor does the work: plain surfaces are only assigned to their property, while walls,
 * towers and shed metals go through Pair, and windows, lamp heads and leaves are added to both
 * lists by hand. The two lists must grow together, because a day material finds its night version
 * by index alone. The builders take day materials from the properties, and whoever switches the
 * light reads Day and Night.
 */
using Engine;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// The city's materials, one day set and its night counterparts in the same order (<see cref="Day"/>[k] turns
/// into <see cref="Night"/>[k] at night). The generator builds with the day set. Only surfaces that change are
/// paired: walls darken a little, windows light up, lamp heads glow, leaves lose their colour.
/// </summary>
public sealed class CityPalette
{
    /// <summary>
    /// Both lists are filled only during construction. Day and Night copy them into a new array on
    /// each read, so callers should keep the result rather than read it in a loop.
    /// </summary>
    private readonly List<Material> _day = new();
    private readonly List<Material> _night = new();

    /// <summary>
    /// The seed goes only to the night window texture; the colours don't depend on it.
    /// </summary>
    public CityPalette(int seed = 1)
    {
        Asphalt = new Material("Asphalt", new Color(0.23f, 0.23f, 0.25f));
        Marking = new Material("Marking", new Color(0.93f, 0.93f, 0.9f));
        MarkingYellow = new Material("MarkingYellow", new Color(0.95f, 0.78f, 0.18f));
        Sidewalk = new Material("Sidewalk", new Color(0.7f, 0.69f, 0.66f));
        Kerb = new Material("Kerb", new Color(0.55f, 0.55f, 0.54f));
        Grass = new Material("Grass", new Color(0.36f, 0.58f, 0.27f));
        Paving = new Material("Paving", new Color(0.78f, 0.7f, 0.58f))
        {
            MainTexture = ProceduralTextures.Checker(64, 8, new Color(0.8f, 0.73f, 0.61f), new Color(0.72f, 0.64f, 0.52f)),
            TextureScale = new System.Numerics.Vector2(0.25f, 0.25f),
        };
        Gravel = new Material("Gravel", new Color(0.76f, 0.68f, 0.52f));
        Water = new Material("Water", new Color(0.25f, 0.5f, 0.7f));
        Boundary = new Material("Boundary", new Color(0.62f, 0.36f, 0.28f));
        Far = new Material("FarGround", new Color(0.42f, 0.55f, 0.36f));
        Roof = new Material("RoofFlat", new Color(0.42f, 0.42f, 0.44f));
        RoofTile = new Material("RoofTile", new Color(0.66f, 0.3f, 0.22f));
        Door = new Material("Door", new Color(0.3f, 0.22f, 0.16f));
        Trunk = new Material("Trunk", new Color(0.4f, 0.28f, 0.18f));
        LampPole = new Material("LampPole", new Color(0.25f, 0.27f, 0.3f));
        LampGlow = new Material("LampGlow", new Color(1f, 0.9f, 0.62f, 0.3f)) { Transparent = true, Unlit = true, Emission = new Color(0.5f, 0.4f, 0.2f) };
        Bench = new Material("Bench", new Color(0.5f, 0.33f, 0.2f));

        // The pairs' order follows these statements: walls take indices 0–7, towers 8–10, metals
        // 11–13, then windows 14, lamp heads 15 and leaves 16. BlockBuilder also picks Walls[1]
        // for chimneys and Walls[5] for car park booths, so reordering changes those.
        Walls =
        [
            Pair(new Material("WallCream", new Color(0.9f, 0.84f, 0.7f))),
            Pair(new Material("WallBrick", new Color(0.7f, 0.38f, 0.3f))),
            Pair(new Material("WallSand", new Color(0.85f, 0.72f, 0.52f))),
            Pair(new Material("WallSky", new Color(0.58f, 0.7f, 0.8f))),
            Pair(new Material("WallSage", new Color(0.62f, 0.72f, 0.58f))),
            Pair(new Material("WallWhite", new Color(0.92f, 0.92f, 0.9f))),
            Pair(new Material("WallRose", new Color(0.85f, 0.62f, 0.6f))),
            Pair(new Material("WallSlate", new Color(0.5f, 0.52f, 0.56f))),
        ];
        Towers =
        [
            Pair(new Material("TowerSteel", new Color(0.6f, 0.66f, 0.72f))),
            Pair(new Material("TowerSand", new Color(0.78f, 0.74f, 0.66f))),
            Pair(new Material("TowerDark", new Color(0.34f, 0.38f, 0.44f))),
        ];
        Metal =
        [
            Pair(new Material("ShedBlue", new Color(0.38f, 0.5f, 0.62f))),
            Pair(new Material("ShedGrey", new Color(0.62f, 0.63f, 0.62f))),
            Pair(new Material("ShedGreen", new Color(0.4f, 0.55f, 0.45f))),
        ];
        // Not paired, so awnings keep one material day and night. BlockBuilder reads index 3
        // directly and needs at least four entries.
        Awnings =
        [
            new Material("AwningRed", new Color(0.8f, 0.2f, 0.2f)),
            new Material("AwningGreen", new Color(0.2f, 0.55f, 0.35f)),
            new Material("AwningBlue", new Color(0.2f, 0.4f, 0.7f)),
            new Material("AwningYellow", new Color(0.92f, 0.72f, 0.2f)),
        ];

        var frame = new Color(0.3f, 0.3f, 0.32f);
        Windows = new Material("Windows", Color.White) { MainTexture = WindowTextures.Day(new Color(0.42f, 0.55f, 0.66f), frame) };
        // Added by hand because the night version needs its own texture, which Pair doesn't make.
        // Shop windows take their texture coordinates from WindowTextures.Cells and keep them at
        // night, so both textures must share the same cell grid.
        _day.Add(Windows);
        _night.Add(new Material("WindowsNight", Color.White)
        {
            MainTexture = WindowTextures.Night(new Color(1f, 0.84f, 0.5f), new Color(0.07f, 0.09f, 0.13f), new Color(0.05f, 0.05f, 0.06f), seed),
            Unlit = true,
        });

        LampHead = new Material("LampHead", new Color(0.85f, 0.85f, 0.8f));
        _day.Add(LampHead);
        // Each night entry must directly follow its day entry; adding to one list alone would
        // shift the later pairs.
        _night.Add(new Material("LampHeadNight", new Color(1f, 0.92f, 0.7f)) { Emission = new Color(1.4f, 1.15f, 0.7f) });

        Leaves = new Material("Leaves", new Color(0.3f, 0.55f, 0.25f));
        _day.Add(Leaves);
        _night.Add(new Material("LeavesNight", new Color(0.18f, 0.3f, 0.2f)));
    }

    /// <summary>
    /// These properties are set once in the constructor, so each read gives the same Material
    /// object and a renderer's material can be matched by reference against Day.
    /// </summary>
    public Material Asphalt { get; }
    public Material Marking { get; }
    public Material MarkingYellow { get; }
    public Material Sidewalk { get; }
    public Material Kerb { get; }
    public Material Grass { get; }
    public Material Paving { get; }
    public Material Gravel { get; }
    public Material Water { get; }
    public Material Boundary { get; }
    public Material Far { get; }
    public Material Roof { get; }
    public Material RoofTile { get; }
    public Material Door { get; }
    public Material Trunk { get; }
    public Material LampPole { get; }
    public Material LampHead { get; }

    /// <summary>The glow drawn round a lamp head at night (the "_LightV" child's mesh).</summary>
    public Material LampGlow { get; }
    public Material Bench { get; }
    public Material Leaves { get; }
    public Material Windows { get; }
    public Material[] Walls { get; }
    public Material[] Towers { get; }
    public Material[] Metal { get; }
    public Material[] Awnings { get; }

    /// <summary>Day materials that have a night counterpart.</summary>
    public Material[] Day => [.. _day];

    /// <summary>Night counterparts, index for index with <see cref="Day"/>.</summary>
    public Material[] Night => [.. _night];

    /// <summary>
    /// Registers the material with a night version and returns it unchanged, so it can be used
    /// inside the array expressions. Only name and colour carry over; a texture or emission would
    /// be missing at night.
    /// </summary>
    private Material Pair(Material day)
    {
        var c = day.Color;
        _day.Add(day);
        // A touch darker and bluer, so walls under the street lamps still read as their colour.
        _night.Add(new Material(day.Name + "Night", new Color(c.R * 0.72f, c.G * 0.74f, c.B * 0.85f)));
        return day;
    }
}
