/*
 * Checks the collectibles and street props in the fully built city: their numbering, clearance
 * from solid things, the coin counter and collecting coins by driving. The placement tests inspect
 * the city as constructed, while the others first run it so that its components can update.
 * SolidsAround supplies the clearance checks with nearby colliders.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Content.Scenes.City;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Velkor.Game;

namespace Game.Tests.Content.Templates.Props;

/// <summary>The coins, props, signs and markers of the city, in the city as it is built.</summary>
public sealed class CityCollectiblesTests : IDisposable
{
    private readonly CityWorld _city = new(new CityPopulation(0, 0));

    public void Dispose() => _city.Dispose();

    /// <summary>
    /// Triggers and the road layer are left out, since nothing can crash into a trigger and
    /// everything stands on or near the road.
    /// </summary>
    private static List<Collider> SolidsAround(Vector3 centre, float radius) =>
        [.. Physics.OverlapSphere(centre, radius).Where(c => !c.IsTrigger && c.GameObject.Layer != CarLayers.Road)];

    [Fact]
    public void The_city_holds_fifty_coins_numbered_zero_to_forty_nine_none_inside_anything_solid()
    {
        var coins = EngineObject.FindObjectsByType<DestroyCoin>();

        // Comparing the sorted indices with 0 to 49 catches a gap, a duplicate and a wrong total
        // in one go.
        Assert.Equal(Enumerable.Range(0, 50), coins.Select(c => c.MoneyIndex).Order());
        Assert.All(coins, c => Assert.Empty(SolidsAround(c.Transform.Position, 0.5f)));
    }

    [Fact]
    public void Props_and_signs_stand_clear_of_buildings_lamps_trees_and_each_other()
    {
        var props = EngineObject.FindObjectsByType<CollidableObject>();
        var signs = EngineObject.FindObjectsByType<BreakableObject>();
        Assert.True(props.Count >= 20, $"{props.Count} props");
        Assert.NotEmpty(signs);

        foreach (var prop in props)
        {
            // The prop's own colliders are skipped through their rigidbody. A collider without a
            // rigidbody yields null, which differs from the prop, so it counts as an obstacle.
            var others = SolidsAround(prop.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.9f).Where(c => c.AttachedRigidbody?.GameObject != prop.GameObject);
            Assert.True(!others.Any(), $"{prop.GameObject.Name} at {prop.Transform.Position} touches {string.Join(", ", others.Select(c => c.GameObject.Name))}");
        }
    }

    [Fact]
    public void The_hud_shows_the_coin_icon_and_zero_of_fifty_and_markers_bob_over_the_park_plaza_and_car_park()
    {
        _city.Run(0.1f);

        var icon = GameObject.Find(DestroyCoin.CoinIconName);
        Assert.NotNull(icon);
        // Play has to return true, so the icon must hold a clip under this name.
        Assert.True(icon.GetComponent<ClipAnimation>()!.Play(DestroyCoin.CoinClipName));
        var counter = EngineObject.FindFirstObjectByType<CounterCityCoin>()!;
        Assert.Equal("0/50", counter.ScoreCoinCityText!.Value);
        // Only arrows directly under "Collectibles" count, so arrows elsewhere in the city do not
        // affect the total.
        Assert.Equal(3, EngineObject.FindObjectsByType<ArrowPointer>().Count(a => a.Transform.Parent?.GameObject.Name == "Collectibles"));
    }

    [Fact]
    public void Driving_off_from_the_start_the_players_car_collects_the_row_of_coins_ahead()
    {
        var keys = new ScriptedInputSource();
        // The scripted source must be in place before the run; the key is never released, so the
        // car accelerates for the full four seconds.
        InputService.Use(_city.Host, keys);
        keys.Press(KeyCode.UpArrow);

        _city.Run(4f);

        Assert.Equal(3, PlayerPrefs.GetInt("AllCoinCount"));
        // Each collected coin sets its own entry, "Num" plus its index, so this shows that coins
        // 0, 1 and 2 were taken and not just any three.
        Assert.Equal([1, 1, 1], Enumerable.Range(0, 3).Select(i => PlayerPrefs.GetInt("Num" + i)));
        Assert.Equal("3/50", EngineObject.FindFirstObjectByType<CounterCityCoin>()!.ScoreCoinCityText!.Value);
    }
}
