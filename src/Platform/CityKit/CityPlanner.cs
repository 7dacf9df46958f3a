using System.Numerics;

namespace Platform.CityKit;

/// <summary>
/// Lays out the grid from the settings: road positions and widths, then a district per block: downtown in the
/// middle, houses and industry towards the edges, shops between, and one park, one plaza and one car park.
/// </summary>
public static class CityPlanner
{
    public static CityPlan Plan(CitySettings settings, Random random)
    {
        if (settings.BlocksX < 1 || settings.BlocksZ < 1) throw new ArgumentException("A city needs at least one block each way.", nameof(settings));
        var alongZ = Roads(settings, settings.BlocksX);
        var alongX = Roads(settings, settings.BlocksZ);
        var districts = Districts(settings, random);
        var blocks = new CityBlock[settings.BlocksX * settings.BlocksZ];
        for (var z = 0; z < settings.BlocksZ; z++)
        {
            for (var x = 0; x < settings.BlocksX; x++)
            {
                var min = new Vector2(alongZ[x].Position + alongZ[x].HalfWidth, alongX[z].Position + alongX[z].HalfWidth);
                var max = new Vector2(alongZ[x + 1].Position - alongZ[x + 1].HalfWidth, alongX[z + 1].Position - alongX[z + 1].HalfWidth);
                blocks[z * settings.BlocksX + x] = new CityBlock(x, z, min, max, districts[x, z], settings.SidewalkWidth);
            }
        }
        var plan = new CityPlan(settings, alongZ, alongX, blocks);
        PlaceLamps(plan);
        return plan;
    }

    private static RoadLine[] Roads(CitySettings settings, int blocks)
    {
        var roads = new RoadLine[blocks + 1];
        var widths = new float[blocks + 1];
        var lanes = new int[blocks + 1];
        for (var i = 0; i <= blocks; i++)
        {
            var avenue = settings.AvenueEvery > 0 && i > 0 && i < blocks && i % settings.AvenueEvery == 0;
            lanes[i] = avenue ? 2 : 1;
            // Half a metre of gutter each side; an avenue also has a one-metre median.
            widths[i] = lanes[i] * 2 * settings.LaneWidth + 1f + (avenue ? 1f : 0f);
        }
        var total = 0f;
        for (var i = 0; i <= blocks; i++) total += widths[i];
        total += blocks * settings.BlockSize - widths[0] / 2f - widths[blocks] / 2f;
        var position = -total / 2f;
        for (var i = 0; i <= blocks; i++)
        {
            roads[i] = new RoadLine(position, widths[i], lanes[i]);
            if (i < blocks) position += widths[i] / 2f + settings.BlockSize + widths[i + 1] / 2f;
        }
        return roads;
    }

    private static District[,] Districts(CitySettings settings, Random random)
    {
        int bx = settings.BlocksX, bz = settings.BlocksZ;
        var result = new District[bx, bz];
        var centre = new Vector2((bx - 1) / 2f, (bz - 1) / 2f);
        var reach = MathF.Max(centre.Length(), 1f);
        for (var z = 0; z < bz; z++)
        {
            for (var x = 0; x < bx; x++)
            {
                // 0 in the middle, 1 at the far corners: downtown gives way to shops, then houses and industry.
                var edge = Vector2.Distance(new Vector2(x, z), centre) / reach;
                var downtown = settings.DowntownWeight * MathF.Max(0f, 1f - edge * 1.6f);
                var shops = settings.ShopsWeight * (1f - MathF.Abs(edge - 0.5f) * 1.4f);
                var houses = settings.HousesWeight * MathF.Max(0f, edge * 1.4f - 0.4f);
                // Industry keeps to the east edge, so it reads as one quarter rather than scattered sheds.
                var industrial = x == bx - 1 ? settings.IndustrialWeight * 2f * edge : 0f;
                result[x, z] = Pick(random, (District.Downtown, downtown), (District.Shops, shops), (District.Houses, houses), (District.Industrial, industrial));
            }
        }
        if (bx * bz >= 4)
        {
            // The plaza at the heart, the park and the car park on blocks next to it.
            int cx = (bx - 1) / 2, cz = (bz - 1) / 2;
            result[cx, cz] = District.Plaza;
            result[Math.Max(0, cx - 1), Math.Min(bz - 1, cz + 1)] = District.Park;
            var (px, pz) = settings.CarParkBlock ?? (Math.Min(bx - 1, cx + 1), Math.Max(0, cz - 1));
            if (bx > 2 || bz > 2) result[Math.Clamp(px, 0, bx - 1), Math.Clamp(pz, 0, bz - 1)] = District.CarPark;
        }
        return result;
    }

    private static District Pick(Random random, params (District District, float Weight)[] options)
    {
        var total = 0f;
        foreach (var option in options) total += MathF.Max(0f, option.Weight);
        if (total <= 0f) return District.Shops;
        var roll = (float)random.NextDouble() * total;
        foreach (var option in options)
        {
            roll -= MathF.Max(0f, option.Weight);
            if (roll < 0f) return option.District;
        }
        return options[^1].District;
    }

    // Along every block edge, half a metre in from the kerb, the arm reaching over the road.
    private static void PlaceLamps(CityPlan plan)
    {
        var spacing = MathF.Max(plan.Settings.LampSpacing, 4f);
        var height = plan.SidewalkHeight;
        foreach (var block in plan.Blocks)
        {
            Edge(plan, block.Min, new Vector2(block.Max.X, block.Min.Y), new Vector2(0f, -1f), spacing, height);
            Edge(plan, new Vector2(block.Max.X, block.Min.Y), block.Max, new Vector2(1f, 0f), spacing, height);
            Edge(plan, block.Max, new Vector2(block.Min.X, block.Max.Y), new Vector2(0f, 1f), spacing, height);
            Edge(plan, new Vector2(block.Min.X, block.Max.Y), block.Min, new Vector2(-1f, 0f), spacing, height);
            OpenSpace(plan, block, height);
        }
    }

    // Open lots get lamps of their own, so they are not black holes at night.
    private static void OpenSpace(CityPlan plan, CityBlock block, float height)
    {
        var c = block.Centre;
        Vector2[] spots = block.District switch
        {
            District.CarPark => [new(block.LotMin.X + 12f, block.LotMin.Y + 16f), new(block.LotMax.X - 12f, block.LotMin.Y + 16f),
                new(block.LotMin.X + 12f, block.LotMin.Y + 32f), new(block.LotMax.X - 12f, block.LotMin.Y + 32f)],
            District.Plaza => [c + new Vector2(9f, 0f), c - new Vector2(9f, 0f), c + new Vector2(0f, 9f), c - new Vector2(0f, 9f)],
            District.Park => [c + new Vector2(12f, 2.2f), c - new Vector2(12f, 2.2f), c + new Vector2(2.2f, -12f), c - new Vector2(2.2f, -12f)],
            _ => [],
        };
        foreach (var p in spots) plan.Lamps.Add(new LampSpot(new Vector3(p.X, height, p.Y), new Vector3(1f, 0f, 0f)));
    }

    private static void Edge(CityPlan plan, Vector2 from, Vector2 to, Vector2 outward, float spacing, float height)
    {
        var length = Vector2.Distance(from, to);
        var count = Math.Max(1, (int)(length / spacing));
        var start = (length - (count - 1) * spacing) / 2f;
        var along = Vector2.Normalize(to - from);
        for (var k = 0; k < count; k++)
        {
            var p = from + along * (start + k * spacing) - outward * 0.5f;
            plan.Lamps.Add(new LampSpot(new Vector3(p.X, height, p.Y), new Vector3(outward.X, 0f, outward.Y)));
        }
    }
}
