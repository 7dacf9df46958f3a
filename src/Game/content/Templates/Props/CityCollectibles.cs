using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Platform.CityKit;

namespace Game.Content.Templates.Props;

/// <summary>
/// Dots a generated city with its 50 coins (rows along the lanes, the first just ahead of the player, a cross
/// on the park's paths, a ring round the plaza's fountain, a few in the car park), street props the car can
/// knock over on the sidewalks' kerb side (clear of lamps, trees and the pedestrians' loops), shop signs on
/// brackets and marker arrows over the park, the plaza and the car park's cone slalom.
/// </summary>
internal static class CityCollectibles
{
    public const int CoinTotal = 50;

    private const int StreetRows = 9;
    private const float CoinSpacing = 4f;
    private const float PropInset = 0.6f;
    private const float SignPostInset = 3f;
    private const float PropChance = 0.15f;
    private const int Signs = 6;
    private const float MarkerHeight = 6f;
    private const float GateDistance = 11f;
    private const float SensorHeight = 0.8f;
    private const float LampClearance = 2f;

    private static readonly float[] PropSpots = [22f, 34f];

    /// <param name="playerCar">The player's car, given the sensor by which props see it come and go.</param>
    public static void AddTo(Transform parent, CityPlan plan, GameObject playerCar)
    {
        PropLayers.Define();
        PropLayers.AddPlayerSensor(playerCar, SensorHeight);
        var root = new GameObject("Collectibles", parent).Transform;
        var placed = new List<DestroyCoin>();
        var random = new Random(plan.Settings.Seed + 82);
        var coins = new GameObject("Coins", root).Transform;
        var props = new GameObject("Props", root).Transform;
        StreetCoins(plan, random, coins, props, placed);
        foreach (var block in plan.Blocks)
        {
            switch (block.District)
            {
                case District.Park: Park(plan, block, coins, root, placed); break;
                case District.Plaza: Plaza(plan, block, coins, root, placed); break;
                case District.CarPark: CarPark(plan, block, coins, props, root, placed); break;
            }
        }
        // A city too small for its park, plaza or car park, or for enough streets, has fewer.
        if (placed.Count != CoinTotal) Debug.LogWarning($"The city has {placed.Count} coins instead of {CoinTotal}.");
        SidewalkProps(plan, random, props);
        ShopSigns(plan, random, new GameObject("Signs", root).Transform);
    }

    // A row just ahead of the player's start, then rows on lanes picked at random, one row a stretch of road.
    private static void StreetCoins(CityPlan plan, Random random, Transform coins, Transform props, List<DestroyCoin> placed)
    {
        var start = CityScene.PlayerStart(plan);
        var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        for (var k = 0; k < 3; k++) Coin(coins, Ground(plan, start.Position + ahead * (8f + k * CoinSpacing)), placed);
        // A pair of cones on the way out, closer together than a car is wide: the first drive knocks them flying.
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        foreach (var side in (ReadOnlySpan<float>)[-0.7f, 0.7f])
        {
            var at = Ground(plan, start.Position + ahead * GateDistance + right * side) + new Vector3(0f, 0.01f, 0f);
            EngineObject.Instantiate(PropTemplates.Cone, at, start.Rotation, props);
        }

        var stretches = new List<(Vector3 Centre, Vector3 Along)>();
        for (var i = 0; i < plan.RoadsAlongZ.Length; i++)
        {
            var road = plan.RoadsAlongZ[i];
            for (var j = 0; j + 1 < plan.RoadsAlongX.Length; j++)
            {
                var z = (plan.RoadsAlongX[j].Position + plan.RoadsAlongX[j + 1].Position) / 2f;
                var side = (i + j) % 2 == 0 ? 1f : -1f;
                stretches.Add((new Vector3(road.Position + side * plan.LaneOffset(road, 0), 0f, z), Vector3.UnitZ));
            }
        }
        for (var j = 0; j < plan.RoadsAlongX.Length; j++)
        {
            var road = plan.RoadsAlongX[j];
            for (var i = 0; i + 1 < plan.RoadsAlongZ.Length; i++)
            {
                var x = (plan.RoadsAlongZ[i].Position + plan.RoadsAlongZ[i + 1].Position) / 2f;
                var side = (i + j) % 2 == 0 ? 1f : -1f;
                stretches.Add((new Vector3(x, 0f, road.Position + side * plan.LaneOffset(road, 0)), Vector3.UnitX));
            }
        }
        for (var r = 0; r < StreetRows - 1 && stretches.Count > 0; r++)
        {
            var pick = random.Next(stretches.Count);
            var (centre, along) = stretches[pick];
            stretches.RemoveAt(pick);
            for (var k = -1; k <= 1; k++) Coin(coins, centre + along * (k * CoinSpacing), placed);
        }
    }

    // Coins down the gravel paths that cross the park, and a marker over the crossing.
    private static void Park(CityPlan plan, CityBlock block, Transform coins, Transform root, List<DestroyCoin> placed)
    {
        var c = new Vector3(block.Centre.X, 0f, block.Centre.Y);
        foreach (var dx in (ReadOnlySpan<float>)[-18f, -12f, -6f, 6f, 12f, 18f]) Coin(coins, c + new Vector3(dx, plan.SidewalkHeight, 0f), placed);
        foreach (var dz in (ReadOnlySpan<float>)[-15f, -9f, 9f, 15f]) Coin(coins, c + new Vector3(0f, plan.SidewalkHeight, dz), placed);
        Marker(root, c + new Vector3(0f, plan.SidewalkHeight + MarkerHeight, 0f));
    }

    // A ring of coins round the fountain, between its basin and the planters, and a marker above the fountain.
    private static void Plaza(CityPlan plan, CityBlock block, Transform coins, Transform root, List<DestroyCoin> placed)
    {
        var c = new Vector3(block.Centre.X, 0f, block.Centre.Y);
        // Turned a little off the axes, where the plaza's lamps stand on the same circle.
        for (var k = 0; k < 10; k++)
        {
            var angle = (k + 0.25f) * MathF.Tau / 10f;
            Coin(coins, c + new Vector3(MathF.Cos(angle) * 9f, plan.SidewalkHeight, MathF.Sin(angle) * 9f), placed);
        }
        Marker(root, c + new Vector3(0f, plan.SidewalkHeight + MarkerHeight + 3f, 0f));
    }

    // Three coins down the aisle behind the player's start, a slalom of cones and drums down the far one.
    private static void CarPark(CityPlan plan, CityBlock block, Transform coins, Transform props, Transform root, List<DestroyCoin> placed)
    {
        var y = plan.SidewalkHeight + 0.01f;
        var slalom = block.LotMin.Y + 32f;
        var x = block.LotMin.X + 8f;
        for (var k = 0; x <= block.LotMax.X - 8f; k++, x += 5f)
        {
            var at = new Vector3(x, y, slalom + (k % 2 == 0 ? 1f : -1f));
            if (NearLamp(plan, at)) continue;
            var template = k % 3 == 2 ? PropTemplates.Barrel : PropTemplates.Cone;
            EngineObject.Instantiate(template, at, Quaternion.Identity, props);
        }
        var aisle = block.LotMin.Y + 16f;
        for (var k = -1; k <= 1; k++) Coin(coins, new Vector3(block.Centre.X + k * 6f, plan.SidewalkHeight, aisle), placed);
        Marker(root, new Vector3(block.Centre.X, y + MarkerHeight, slalom));
    }

    // Now and then a prop on the kerb side of a sidewalk, of a kind that fits the district, benches facing the road;
    // none near the corners, where turning traffic would take it for an obstacle and wait for it to go.
    private static void SidewalkProps(CityPlan plan, Random random, Transform props)
    {
        foreach (var block in plan.Blocks)
        {
            var kinds = KindsFor(block.District);
            if (kinds.Length == 0) continue;
            foreach (var edge in Edges(block))
            {
                foreach (var along in PropSpots)
                {
                    if (random.NextDouble() >= PropChance) continue;
                    var template = kinds[random.Next(kinds.Length)];
                    var position = edge.From + edge.Along * along - edge.Outward * PropInset;
                    var facing = Rotation.LookRotation(edge.Outward, Vector3.UnitY) * Rotation.Euler(0f, (float)random.NextDouble() * 10f - 5f, 0f);
                    EngineObject.Instantiate(template, position with { Y = plan.SidewalkHeight + 0.01f }, facing, props);
                }
            }
        }
    }

    // Shop signs over the kerb side of shopping and downtown sidewalks, on the edges where the lamps leave room.
    private static void ShopSigns(CityPlan plan, Random random, Transform signs)
    {
        var blocks = new List<CityBlock>();
        foreach (var block in plan.Blocks)
        {
            if (block.District is District.Shops or District.Downtown) blocks.Add(block);
        }
        for (var n = 0; n < Signs && blocks.Count > 0; n++)
        {
            var pick = random.Next(blocks.Count);
            var block = blocks[pick];
            blocks.RemoveAt(pick);
            var edge = Edges(block)[random.Next(2) * 2]; // the south or north edge
            var post = edge.From + edge.Along * 24f - edge.Outward * SignPostInset;
            // The arm reaches out towards the road.
            var rotation = Rotation.LookRotation(edge.Outward, Vector3.UnitY);
            EngineObject.Instantiate(CollectibleTemplates.HangingSign, post with { Y = plan.SidewalkHeight }, rotation, signs);
        }
    }

    private static Template[] KindsFor(District district) => district switch
    {
        District.Downtown => [PropTemplates.Hydrant, PropTemplates.Bin, PropTemplates.Bench],
        District.Shops => [PropTemplates.Bench, PropTemplates.Bin, PropTemplates.Hydrant],
        District.Houses => [PropTemplates.Bin, PropTemplates.Hydrant],
        District.Industrial => [PropTemplates.Barrel, PropTemplates.Cone, PropTemplates.Barrel],
        District.CarPark => [PropTemplates.Cone],
        _ => [],
    };

    // A block's four kerb edges, anticlockwise from the south one: where each starts, which way it runs, which way the road lies.
    private static (Vector3 From, Vector3 Along, Vector3 Outward)[] Edges(CityBlock block)
    {
        var a = new Vector3(block.Min.X, 0f, block.Min.Y);
        var b = new Vector3(block.Max.X, 0f, block.Min.Y);
        var c = new Vector3(block.Max.X, 0f, block.Max.Y);
        var d = new Vector3(block.Min.X, 0f, block.Max.Y);
        return
        [
            (a, Vector3.UnitX, -Vector3.UnitZ),
            (b, Vector3.UnitZ, Vector3.UnitX),
            (c, -Vector3.UnitX, Vector3.UnitZ),
            (d, -Vector3.UnitZ, -Vector3.UnitX),
        ];
    }

    private static bool NearLamp(CityPlan plan, Vector3 at)
    {
        foreach (var lamp in plan.Lamps)
        {
            if (Vector2.Distance(new Vector2(lamp.Position.X, lamp.Position.Z), new Vector2(at.X, at.Z)) < LampClearance) return true;
        }
        return false;
    }

    // The point on the ground below: the road's surface, or the raised sidewalk and lots of a block.
    private static Vector3 Ground(CityPlan plan, Vector3 point) =>
        point with { Y = plan.BlockContaining(new Vector2(point.X, point.Z)) != null ? plan.SidewalkHeight : 0f };

    private static void Coin(Transform coins, Vector3 ground, List<DestroyCoin> placed)
    {
        var position = ground + new Vector3(0f, CollectibleTemplates.CoinHeight, 0f);
        var coin = EngineObject.Instantiate(CollectibleTemplates.Coin, position, Quaternion.Identity, coins).GetComponent<DestroyCoin>()!;
        coin.MoneyIndex = placed.Count;
        coin.GameObject.Name = "Coin " + coin.MoneyIndex;
        placed.Add(coin);
    }

    private static void Marker(Transform root, Vector3 position) =>
        EngineObject.Instantiate(CollectibleTemplates.Arrow, position, Quaternion.Identity, root);
}
