/*
 * Turns one planned city block into scene objects: a box collider for the raised ground, one
 * emitted mesh, and a child object holding the obstacle boxes. Build sets the sidewalk height
 * first, since the other methods measure from it, then lays the slab and lets one district method
 * fill the lot. Those methods add shapes to a shared mesh collector and, for things that should
 * block, matching boxes to a shared list; both are handed over at the end of Build. CityMaker runs
 * one instance over all blocks, so the tree lists keep growing from block to block.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// Builds one block: the raised sidewalk with its kerb, the lot surface and what stands on it by district,
/// merged into one renderer, with the buildings, trees and furniture as one static compound collider.
/// </summary>
internal sealed class BlockBuilder
{
    private readonly CityPalette _palette;
    private readonly CitySettings _settings;
    /// <summary>
    /// Shared with the planner before this class and the edge builder after it. Each draw moves the
    /// sequence on, so adding, dropping or reordering a draw changes everything built later from
    /// the same seed.
    /// </summary>
    private readonly Random _random;
    private readonly MeshCollector _mesh = new();
    /// <summary>
    /// Centre and full size, not half size, of each obstacle box. Solids empties it after every
    /// block, so one block's boxes do not reach the next.
    /// </summary>
    private readonly List<(Vector3 Centre, Vector3 Size)> _solids = new();
    /// <summary>
    /// Height of the sidewalk's upper face, with the road at zero. Build sets it before any shape
    /// is made.
    /// </summary>
    private float _top;

    public BlockBuilder(CityPalette palette, CitySettings settings, Random random)
    {
        _palette = palette;
        _settings = settings;
        _random = random;
    }

    /// <summary>Trees the block planted (their trunk bases), for the content's own use.</summary>
    public List<Vector3> Trees { get; } = new();

    /// <summary>The sidewalk trees of every block built so far: they stand as objects of their own (<see cref="StreetTreeBuilder"/>).</summary>
    public List<(Vector3 Base, float Scale)> StreetTrees { get; } = new();

    public void Build(CityBlock block, Transform parent)
    {
        _top = _settings.KerbHeight;
        // The holder is given no position of its own, so the plan's coordinates are used unchanged
        // for the meshes and colliders below it.
        var holder = new GameObject($"Block {block.X},{block.Z} {block.District}", parent) { Layer = _settings.GroundLayer };
        Slab(holder, block.Min, block.Max);
        // A district without a case here still gets its slab, and its sidewalk trees too unless
        // SidewalkTrees excludes it.
        switch (block.District)
        {
            case District.Downtown: Downtown(block); break;
            case District.Shops: Shops(block); break;
            case District.Houses: Houses(block); break;
            case District.Industrial: Industrial(block); break;
            case District.Park: Park(block); break;
            case District.Plaza: Plaza(block); break;
            case District.CarPark: CarPark(block); break;
        }
        SidewalkTrees(block);
        // Must follow the district method, which only collects shapes. Sidewalk trees are not
        // among them, as they are just recorded in StreetTrees.
        _mesh.Emit("Look", holder.Transform, _settings.GroundLayer);
        Solids(holder);
    }

    // The raised sidewalk and lot: one slab on the ground layer (wheels climb the kerb, obstacle rays pass over it).
    private void Slab(GameObject holder, Vector2 min, Vector2 max)
    {
        var size = new Vector3(max.X - min.X, _top, max.Y - min.Y);
        var centre = new Vector3((min.X + max.X) / 2f, _top / 2f, (min.Y + max.Y) / 2f);
        var collider = holder.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
        // Thin height steps keep faces from coinciding and flickering: the visible slab ends 0.005
        // below _top, joints reach 0.004 above it, kerbs 0.005 and the lot lies at 0.01. The slab
        // is also 0.2 narrower on each side, which hides its edges inside the 0.25 wide kerbs. The
        // collider keeps the exact size.
        _mesh.Box(centre - new Vector3(0f, 0.005f, 0f), size - new Vector3(0.4f, 0f, 0.4f), _palette.Sidewalk);
        const float kerb = 0.25f;
        _mesh.Box(new Vector3(centre.X, centre.Y, min.Y + kerb / 2f), new Vector3(size.X, _top + 0.01f, kerb), _palette.Kerb);
        _mesh.Box(new Vector3(centre.X, centre.Y, max.Y - kerb / 2f), new Vector3(size.X, _top + 0.01f, kerb), _palette.Kerb);
        // Shortened by a kerb width at both ends, because the two strips along X already fill the
        // corners.
        _mesh.Box(new Vector3(min.X + kerb / 2f, centre.Y, centre.Z), new Vector3(kerb, _top + 0.01f, size.Z - 2f * kerb), _palette.Kerb);
        _mesh.Box(new Vector3(max.X - kerb / 2f, centre.Y, centre.Z), new Vector3(kerb, _top + 0.01f, size.Z - 2f * kerb), _palette.Kerb);
        // Paving joints across the sidewalk, every few metres.
        var s = _settings.SidewalkWidth;
        for (var x = min.X + 3f; x < max.X - 1f; x += 3f)
        {
            // The joint stops 0.15 short of each sidewalk edge. Its outer end runs 0.1 into the
            // kerb strip, whose slightly higher top covers it.
            _mesh.Box(new Vector3(x, _top + 0.002f, min.Y + s / 2f), new Vector3(0.06f, 0.004f, s - 0.3f), _palette.Kerb);
            _mesh.Box(new Vector3(x, _top + 0.002f, max.Y - s / 2f), new Vector3(0.06f, 0.004f, s - 0.3f), _palette.Kerb);
        }
        for (var z = min.Y + 3f; z < max.Y - 1f; z += 3f)
        {
            _mesh.Box(new Vector3(min.X + s / 2f, _top + 0.002f, z), new Vector3(s - 0.3f, 0.004f, 0.06f), _palette.Kerb);
            _mesh.Box(new Vector3(max.X - s / 2f, _top + 0.002f, z), new Vector3(s - 0.3f, 0.004f, 0.06f), _palette.Kerb);
        }
    }

    private void Lot(CityBlock block, Material material, float uvScale = 1f) =>
        _mesh.Surfaces.Ground(block.LotMin, block.LotMax, _top + 0.01f, material, uvScale);

    private void Downtown(CityBlock block)
    {
        Lot(block, _palette.Paving);
        foreach (var (min, max) in Split(block.LotMin, block.LotMax, 2, 2, gap: 3f))
        {
            var tower = Pick(_palette.Towers);
            // Total height above the sidewalk, podium included, from 26 up to 74.
            var height = 26f + (float)_random.NextDouble() * 48f;
            // An inset of 1 to 2.5 leaves room for the podium, which is 0.8 wider than the tower
            // on each side and so still ends at least 0.2 inside its cell.
            var inset = 1f + (float)_random.NextDouble() * 1.5f;
            var a = min + new Vector2(inset);
            var b = max - new Vector2(inset);
            var podium = 6.8f;
            Building(a - new Vector2(0.8f), b + new Vector2(0.8f), _top, podium, Pick(_palette.Walls), 3.4f, 2.4f, 0);
            // Starts on the podium and is shortened by its height, so the roof ends at _top +
            // height. A height of 40 gives a tower part of 33.2 above the 6.8 podium.
            Building(a, b, _top + podium, height - podium, tower, 3.4f, 2.6f, 0);
            if (height > 45f)
            {
                var c = (a + b) / 2f;
                // Half the size of the upper tier: 0.3 to either side of the centre makes it 60%
                // as wide and deep as the tower.
                var half = (b - a) * 0.3f;
                Building(c - half, c + half, _top + height, 8f, tower, 3.4f, 2.6f, 0);
                // A mast 6 high, centred 3 above the tier's top so that it stands on it. It is
                // drawn only and adds no obstacle box.
                _mesh.Box(new Vector3(c.X, _top + height + 8f + 3f, c.Y), new Vector3(0.25f, 6f, 0.25f), _palette.LampPole);
            }
            else
            {
                RoofBox(a, b, _top + height);
            }
        }
    }

    private void Shops(CityBlock block)
    {
        Lot(block, _palette.Paving);
        const float depth = 13f;
        var min = block.LotMin;
        var max = block.LotMax;
        // The two rows along X take the full lot width, corners included. The side rows below
        // start and end one depth further in so that no shops overlap, which leaves a courtyard
        // for the tree.
        foreach (var (a, b) in Row(new Vector2(min.X, min.Y), new Vector2(max.X, min.Y + depth), alongX: true))
        {
            Shop(a, b, new Vector2(0f, -1f));
        }
        foreach (var (a, b) in Row(new Vector2(min.X, max.Y - depth), new Vector2(max.X, max.Y), alongX: true))
        {
            Shop(a, b, new Vector2(0f, 1f));
        }
        foreach (var (a, b) in Row(new Vector2(min.X, min.Y + depth), new Vector2(min.X + depth, max.Y - depth), alongX: false))
        {
            Shop(a, b, new Vector2(-1f, 0f));
        }
        foreach (var (a, b) in Row(new Vector2(max.X - depth, min.Y + depth), new Vector2(max.X, max.Y - depth), alongX: false))
        {
            Shop(a, b, new Vector2(1f, 0f));
        }
        var c = block.Centre;
        Tree(new Vector3(c.X, _top, c.Y), 1.2f);
    }

    /// <summary>
    /// The front is a unit vector along one axis, pointing from the shop to its street. The code
    /// tests only X against zero to choose the axis, so a diagonal would not work.
    /// </summary>
    private void Shop(Vector2 min, Vector2 max, Vector2 front)
    {
        var height = 8f + (float)_random.NextDouble() * 10f;
        Building(min, max, _top, height, Pick(_palette.Walls), 3.3f, 1.6f, 1);
        RoofBox(min, max, _top + height);
        // The shop front: a wide window and a coloured awning over the sidewalk side.
        var awning = Pick(_palette.Awnings);
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        // Half the length of the street wall. A shop 10 wide and 13 deep with front (0, -1) gives
        // across 5, a face 6.5 from the centre and a window width of 8.8.
        var across = front.X != 0f ? half.Y : half.X;
        var face = centre + front * (front.X != 0f ? half.X : half.Y);
        var side = front.X != 0f ? new Vector3(0f, 0f, 1f) : new Vector3(1f, 0f, 0f);
        var frontCentre = new Vector3(face.X, _top, face.Y);
        var outward = new Vector3(front.X, 0f, front.Y);
        var width = across * 2f - 1.2f;
        // Seen from the street the viewer looks along −outward; their right is up × that direction.
        var right = Vector3.Cross(Vector3.UnitY, -outward);
        // A whole number of texture cells, at least one, keeps panes from being cut: a width of
        // 8.8 / 2.4 is 3.67, so 4 cells. The random start column varies the look between shops.
        var cells = MathF.Max(1f, MathF.Round(width / 2.4f));
        var column = _random.Next(WindowTextures.Cells);
        // Held 0.05 in front of the wall so that the two surfaces do not coincide.
        _mesh.Surfaces.Quad(frontCentre + outward * 0.05f - right * (width / 2f) + new Vector3(0f, 0.3f, 0f), right * width, new Vector3(0f, 2.2f, 0f),
            new Vector2(column / (float)WindowTextures.Cells, 0f), new Vector2((column + cells) / WindowTextures.Cells, 1f / WindowTextures.Cells), _palette.Windows);
        // Centred 0.7 out and 1.4 deep, the awning runs from the wall outwards. Abs is needed
        // because a front facing a negative axis would give the box a negative size.
        _mesh.Box(frontCentre + outward * 0.7f + new Vector3(0f, 2.95f, 0f), Abs(side * width + outward * 1.4f + new Vector3(0f, 0.15f, 0f)), awning);
    }

    private void Houses(CityBlock block)
    {
        Lot(block, _palette.Grass);
        var cells = Split(block.LotMin, block.LotMax, 3, 3, gap: 0f);
        var centre = block.Centre;
        for (var i = 0; i < cells.Count; i++)
        {
            var (min, max) = cells[i];
            var middle = (min + max) / 2f;
            // Split lists the cells row by row, so index 4 of the 3 × 3 grid is the middle one. It
            // has no street side and gets two trees instead of a house.
            if (i == 4)
            {
                Tree(new Vector3(middle.X - 3f, _top, middle.Y), 1.1f);
                Tree(new Vector3(middle.X + 3f, _top, middle.Y + 2f), 0.9f);
                continue;
            }
            var w = 7.5f + (float)_random.NextDouble() * 2.5f;
            var d = 8f + (float)_random.NextDouble() * 2.5f;
            // Towards the nearest street, leaving a front garden.
            var toStreet = middle - centre;
            // Moves the house 2 along each axis on which its cell lies off the block's centre, so
            // a corner house shifts diagonally.
            var shift = new Vector2(MathF.Sign(toStreet.X), MathF.Sign(toStreet.Y)) * 2f;
            var a = middle + shift - new Vector2(w, d) / 2f;
            var b = middle + shift + new Vector2(w, d) / 2f;
            // The upper bound is exclusive, so this gives one or two storeys and walls of 2.9 or
            // 5.8.
            var storeys = _random.Next(1, 3);
            var wall = storeys * 2.9f;
            Building(a, b, _top, wall, Pick(_palette.Walls), 2.9f, 1.3f, 0);
            GableRoof(a, b, _top + wall);
            var door = new Vector3(middle.X + shift.X, _top + 1.05f, middle.Y + shift.Y);
            // The door goes on the wall facing the axis with the larger offset from the block's
            // centre; a tie goes to Z. The extra 0.03 makes the 0.08 thick door stand out 0.07
            // from the wall.
            var doorSide = MathF.Abs(toStreet.X) > MathF.Abs(toStreet.Y) ? new Vector3(MathF.Sign(toStreet.X) * (w / 2f + 0.03f), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(toStreet.Y) * (d / 2f + 0.03f));
            _mesh.Box(door + doorSide, doorSide.X != 0f ? new Vector3(0.08f, 2.1f, 1.1f) : new Vector3(1.1f, 2.1f, 0.08f), _palette.Door);
            // The size is drawn only when the tree is planted, so the number of draws differs from
            // house to house.
            if (_random.NextDouble() < 0.6) Tree(new Vector3(min.X + 2f, _top, max.Y - 2f), 0.8f + (float)_random.NextDouble() * 0.4f);
        }
    }

    private void Industrial(CityBlock block)
    {
        Lot(block, _palette.Kerb);
        var min = block.LotMin;
        var max = block.LotMax;
        var mid = (min.Y + max.Y) / 2f;
        // The sheds share the lot with a gap of 4 between them. The second one ends 12 short of
        // the high X edge, which frees the yard for the chimney and containers.
        var sheds = new[] { (new Vector2(min.X + 2f, min.Y + 2f), new Vector2(max.X - 2f, mid - 2f)), (new Vector2(min.X + 2f, mid + 2f), new Vector2(max.X - 12f, max.Y - 2f)) };
        foreach (var (a, b) in sheds)
        {
            var height = 8f + (float)_random.NextDouble() * 4f;
            var metal = Pick(_palette.Metal);
            Building(a, b, _top, height, metal, 4.5f, 1.2f, 1);
            RoofBox(a, b, _top + height);
            // Ribs along the walls and a big roller door.
            for (var x = a.X + 3f; x < b.X - 1f; x += 3f)
            {
                _mesh.Box(new Vector3(x, _top + height / 2f, a.Y - 0.1f), new Vector3(0.2f, height, 0.2f), _palette.Roof);
                _mesh.Box(new Vector3(x, _top + height / 2f, b.Y + 0.1f), new Vector3(0.2f, height, 0.2f), _palette.Roof);
            }
            _mesh.Box(new Vector3((a.X + b.X) / 2f, _top + 2.5f, a.Y - 0.06f), new Vector3(6f, 5f, 0.12f), _palette.Roof);
        }
        // A chimney and a stack of containers in the yard.
        var chimney = new Vector3(max.X - 6f, _top, max.Y - 6f);
        _mesh.Cylinder(chimney, 1.2f, 24f, _palette.Walls[1], 8);
        // The cylinder is placed by its foot but a box by its centre, hence the lift of 12, half
        // the height. The box is as wide as the cylinder's diameter.
        _solids.Add((chimney + new Vector3(0f, 12f, 0f), new Vector3(2.4f, 24f, 2.4f)));
        for (var i = 0; i < 3; i++)
        {
            // Containers 0 and 1 stand side by side, 3 apart with a depth of 2.5. Number 2 goes on
            // top of number 0, at 1.3 + 2.6 = 3.9 above the sidewalk.
            var c = new Vector3(max.X - 6f, _top + 1.3f + (i == 2 ? 2.6f : 0f), mid + 4f + (i == 1 ? 3f : 0f));
            var size = new Vector3(6f, 2.6f, 2.5f);
            _mesh.Box(c, size, _palette.Awnings[i % _palette.Awnings.Length]);
            _solids.Add((c, size));
        }
    }

    private void Park(CityBlock block)
    {
        Lot(block, _palette.Grass);
        var min = block.LotMin;
        var max = block.LotMax;
        var c = block.Centre;
        _mesh.Box(new Vector3(c.X, _top + 0.03f, c.Y), new Vector3(max.X - min.X, 0.02f, 3f), _palette.Gravel);
        _mesh.Box(new Vector3(c.X, _top + 0.03f, c.Y), new Vector3(3f, 0.02f, max.Y - min.Y), _palette.Gravel);
        var pond = new Vector3(c.X + 10f, _top, c.Y + 10f);
        _mesh.Cylinder(pond, 7f, 0.06f, _palette.Water, 16);
        // The gravel disc is wider but tops out at 0.04, under the water's 0.06, so only a rim of
        // 0.6 shows around the pond.
        _mesh.Cylinder(pond - new Vector3(0f, 0.01f, 0f), 7.6f, 0.05f, _palette.Gravel, 16);
        // Up to 18 trees: a spot too near a path or the pond is dropped, not drawn again.
        for (var i = 0; i < 18; i++)
        {
            var p = new Vector2(min.X + 3f + (float)_random.NextDouble() * (max.X - min.X - 6f), min.Y + 3f + (float)_random.NextDouble() * (max.Y - min.Y - 6f));
            if (MathF.Abs(p.X - c.X) < 3f || MathF.Abs(p.Y - c.Y) < 3f) continue;
            // The pond's rim has a radius of 7.6, so trunks stay at least 1.4 clear of it.
            if (Vector2.Distance(p, new Vector2(pond.X, pond.Z)) < 9f) continue;
            Tree(new Vector3(p.X, _top, p.Y), 0.8f + (float)_random.NextDouble() * 0.6f);
        }
        Bench(new Vector3(c.X - 6f, _top, c.Y + 2.4f), alongX: true);
        Bench(new Vector3(c.X + 2.4f, _top, c.Y - 6f), alongX: false);
    }

    private void Plaza(CityBlock block)
    {
        Lot(block, _palette.Paving);
        var c = new Vector3(block.Centre.X, _top, block.Centre.Y);
        _mesh.Cylinder(c, 6f, 0.6f, _palette.Kerb, 16);
        _mesh.Cylinder(c + new Vector3(0f, 0.6f, 0f), 5.4f, 0.02f, _palette.Water, 16);
        _mesh.Cylinder(c, 0.8f, 3.2f, _palette.Sidewalk, 10);
        _mesh.Cylinder(c + new Vector3(0f, 3.2f, 0f), 1.8f, 0.3f, _palette.Sidewalk, 12);
        // Only the basin blocks, as a box slightly narrower than its 12 across. The column and
        // bowl above it are drawn without one.
        _solids.Add((c + new Vector3(0f, 0.3f, 0f), new Vector3(11f, 0.6f, 11f)));
        foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var p = c + new Vector3(dx * 14f, 0f, dz * 14f);
            _mesh.Box(p + new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f), _palette.Kerb);
            _solids.Add((p + new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f)));
            // The trunk starts on top of the planter, whose box is already in the list, so the
            // tree adds none of its own.
            Tree(p + new Vector3(0f, 0.6f, 0f), 1.1f, collide: false);
            // Four units from the planter towards the plaza's centre line, whichever side dx puts
            // it on.
            Bench(p + new Vector3(dx * -4f, 0f, 0f), alongX: false);
        }
    }

    private void CarPark(CityBlock block)
    {
        Lot(block, _palette.Asphalt);
        var min = block.LotMin;
        var max = block.LotMax;
        for (var row = 0; row < 3; row++)
        {
            var z = min.Y + 8f + row * 16f;
            for (var x = min.X + 2f; x <= max.X - 2f; x += 2.8f)
            {
                _mesh.Box(new Vector3(x, _top + 0.02f, z), new Vector3(0.12f, 0.01f, 5f), _palette.Marking);
            }
        }
        var booth = new Vector3(max.X - 4f, _top + 1.4f, min.Y + 2.5f);
        // The fixed indexes here and on the next box need a palette with at least six walls and
        // four awnings.
        _mesh.Box(booth, new Vector3(2.5f, 2.8f, 2.5f), _palette.Walls[5]);
        _mesh.Box(booth + new Vector3(0f, 1.5f, 0f), new Vector3(3f, 0.2f, 3f), _palette.Awnings[3]);
        _solids.Add((booth, new Vector3(2.5f, 2.8f, 2.5f)));
    }

    // Street trees along the sidewalk, between the lamps, where the lot is built right up to it.
    private void SidewalkTrees(CityBlock block)
    {
        if (block.District is District.Park or District.Industrial or District.CarPark) return;
        // Puts the trunks 0.9 outside the lot's edge, on the inner part of the sidewalk.
        var inset = _settings.SidewalkWidth - 0.9f;
        var min = block.Min + new Vector2(inset);
        var max = block.Max - new Vector2(inset);
        // Clear of the corners, where turning traffic looks across the kerb.
        for (var x = min.X + 10f; x < max.X - 9f; x += 12f)
        {
            // Trees go only along the two sides that run in X. CityMaker copies the list into the
            // plan after the last block, and StreetTreeBuilder then builds them.
            StreetTrees.Add((new Vector3(x, _top, min.Y), StreetTreeBuilder.Scale));
            StreetTrees.Add((new Vector3(x, _top, max.Y), StreetTreeBuilder.Scale));
        }
    }

    /// <summary>
    /// Bounds are in plan view, so their Y is world Z, and baseY is the foot. The wall and its
    /// obstacle box share one centre and size, so what is seen and what blocks agree.
    /// </summary>
    private void Building(Vector2 min, Vector2 max, float baseY, float height, Material wall, float floorHeight, float stripHeight, int fromFloor)
    {
        var centre = new Vector3((min.X + max.X) / 2f, baseY + height / 2f, (min.Y + max.Y) / 2f);
        var size = new Vector3(max.X - min.X, height, max.Y - min.Y);
        _mesh.Box(centre, size, wall);
        Facades.Windows(_mesh.Surfaces, min, max, baseY, height, floorHeight, stripHeight, fromFloor, _palette.Windows, _random);
        _solids.Add((centre, size));
    }

    private void RoofBox(Vector2 min, Vector2 max, float y)
    {
        // A slab 0.5 thick resting on y, reaching 0.2 past the walls on every side.
        _mesh.Box(new Vector3((min.X + max.X) / 2f, y + 0.25f, (min.Y + max.Y) / 2f), new Vector3(max.X - min.X + 0.4f, 0.5f, max.Y - min.Y + 0.4f), _palette.Roof);
        // The width is tested first, so a roof 8 wide or less uses no random draw.
        if (max.X - min.X > 8f && _random.NextDouble() < 0.7)
        {
            // A plant room on the roof.
            var c = new Vector3(min.X + (max.X - min.X) * 0.3f, y + 1.5f, min.Y + (max.Y - min.Y) * 0.6f);
            // Centred 1.5 above y and 2 high, so it stands on the roof slab's upper face.
            _mesh.Box(c, new Vector3(3f, 2f, 2.5f), _palette.Kerb);
        }
    }

    // Pitched roof: a square beam turned 45° along the house's long side; its lower half stays inside the walls.
    private void GableRoof(Vector2 min, Vector2 max, float y)
    {
        var w = max.X - min.X;
        var d = max.Y - min.Y;
        var alongZ = d >= w;
        var span = (alongZ ? w : d) * 1.1f;
        // Turned by 45°, the beam's diagonal becomes the roof's width, hence the division by √2. A
        // house 8 wide and 10 deep gets a span of 8.8, a side of about 6.22, eaves 0.4 past the
        // walls and a ridge 4.4 above them.
        var side = span / MathF.Sqrt(2f);
        var length = (alongZ ? d : w) + 0.6f;
        var centre = new Vector3((min.X + max.X) / 2f, y, (min.Y + max.Y) / 2f);
        var rotation = alongZ ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var size = alongZ ? new Vector3(side, side, length) : new Vector3(length, side, side);
        _mesh.Box(centre, size, rotation, _palette.RoofTile);
    }

    private void Tree(Vector3 at, float scale, bool collide = true)
    {
        _mesh.Cylinder(at, 0.18f * scale, 2.4f * scale, _palette.Trunk, 6);
        // With these row-vector matrices the scale applies first and the translation second.
        // Swapped, the position would be scaled as well and the crown would land elsewhere.
        _mesh.Add(TreeCrown.Mesh, Matrix4x4.CreateScale(2.2f * scale, 2.6f * scale, 2.2f * scale) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 3.4f * scale, 0f)), _palette.Leaves);
        _mesh.Add(TreeCrown.Mesh, Matrix4x4.CreateScale(1.5f * scale, 1.7f * scale, 1.5f * scale) * Matrix4x4.CreateTranslation(at + new Vector3(0.5f * scale, 4.8f * scale, -0.3f * scale)), _palette.Leaves);
        // Only the trunk area blocks, not the crown. Scales under 0.6 count as 0.6, which keeps
        // the box at least 0.3 wide.
        if (collide) _solids.Add((at + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f) * MathF.Max(scale, 0.6f)));
        // Recorded even when the tree has no box. Nothing here clears the list, so trees of
        // earlier blocks stay in it.
        Trees.Add(at);
    }

    private void Bench(Vector3 at, bool alongX)
    {
        var length = new Vector3(alongX ? 1.8f : 0.5f, 0.08f, alongX ? 0.5f : 1.8f);
        _mesh.Box(at + new Vector3(0f, 0.45f, 0f), length, _palette.Bench);
        // The backrest is on the +Z side, or +X when the bench runs along Z, so the seat faces the
        // opposite way.
        var back = alongX ? new Vector3(0f, 0.75f, 0.22f) : new Vector3(0.22f, 0.75f, 0f);
        _mesh.Box(at + back, alongX ? new Vector3(1.8f, 0.45f, 0.06f) : new Vector3(0.06f, 0.45f, 1.8f), _palette.Bench);
        _mesh.Box(at + new Vector3(0f, 0.22f, 0f), alongX ? new Vector3(1.6f, 0.44f, 0.1f) : new Vector3(0.1f, 0.44f, 1.6f), _palette.LampPole);
        // One box 1 high stands in for the seat, back and legs together.
        _solids.Add((at + new Vector3(0f, 0.5f, 0f), alongX ? new Vector3(1.8f, 1f, 0.6f) : new Vector3(0.6f, 1f, 1.8f)));
    }

    private void Solids(GameObject holder)
    {
        // With nothing to block, no obstacle object is created.
        if (_solids.Count == 0) return;
        var obstacles = new GameObject("Obstacles", holder.Transform) { Layer = _settings.ObstacleLayer };
        var compound = obstacles.AddComponent<CompoundBoxCollider>();
        foreach (var (centre, size) in _solids) compound.AddBox(centre, size);
        _solids.Clear();
    }

    // Cells of a rectangle cut into an nx × nz grid with gaps between them.
    private static List<(Vector2 Min, Vector2 Max)> Split(Vector2 min, Vector2 max, int nx, int nz, float gap)
    {
        var cells = new List<(Vector2, Vector2)>();
        // The gaps are taken off before dividing. A width of 45 in two cells with a gap of 3 gives
        // 21 each, the second starting at 24.
        var cell = new Vector2((max.X - min.X - gap * (nx - 1)) / nx, (max.Y - min.Y - gap * (nz - 1)) / nz);
        // Z is the outer loop, so cells come row by row; Houses relies on that order to find the
        // middle one.
        for (var z = 0; z < nz; z++)
        {
            for (var x = 0; x < nx; x++)
            {
                var a = min + new Vector2(x * (cell.X + gap), z * (cell.Y + gap));
                cells.Add((a, a + cell));
            }
        }
        return cells;
    }

    // A row of buildings of random widths filling a strip.
    private IEnumerable<(Vector2 Min, Vector2 Max)> Row(Vector2 min, Vector2 max, bool alongX)
    {
        var start = alongX ? min.X : min.Y;
        var end = alongX ? max.X : max.Y;
        // Runs lazily, so each width is drawn just before the caller's own draws for that shop.
        // Collecting the row into a list first would change the city a seed gives. A strip of 4 or
        // less yields nothing.
        while (end - start > 4f)
        {
            var width = 8f + (float)_random.NextDouble() * 8f;
            // A leftover under 7 is too narrow for a shop, so this one takes it. With 18 left and
            // a width of 12 drawn, 6 would remain, and the shop becomes 18 wide.
            if (end - start - width < 7f) width = end - start;
            var next = start + width;
            // Ending 0.3 early leaves a slit between neighbours, so their side walls do not touch.
            yield return alongX ? (new Vector2(start, min.Y), new Vector2(next - 0.3f, max.Y)) : (new Vector2(min.X, start), new Vector2(max.X, next - 0.3f));
            start = next;
        }
    }

    /// <summary>
    /// Uses one draw. The array must not be empty: Next(0) returns 0 and the index would then be
    /// out of range.
    /// </summary>
    private T Pick<T>(T[] items) => items[_random.Next(items.Length)];

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
