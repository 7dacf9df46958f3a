/*
 * Checks the city coins and their HUD counter together with physics. A coin remembers its pickup
 * under "Num" plus its index, with "DNum" plus the index as default, and adds to the shared total
 * AllCoinCount. Pickup happens in the physics step in which a body tagged Player overlaps the
 * coin's trigger; the coin then stores its state, pops the icon and is destroyed. The counter only
 * reads the total, so it shows a pickup one frame later.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;

namespace Game.Tests.World.Collectibles;

/// <summary>Coins remembered across runs, collected by the player only, and the HUD's count of them.</summary>
public sealed class CoinTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ClipAnimation _icon;

    public CoinTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.ClearCapture();
        var icon = new GameObject(DestroyCoin.CoinIconName);
        _icon = icon.AddComponent<ClipAnimation>();
        _icon.AddClip(new AnimationClip(DestroyCoin.CoinClipName, 0.4f, ClipWrap.Clamp).Scale("", (0f, Vector3.One), (0.4f, new Vector3(2f))));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// MoneyIndex selects the keys the coin reads when it starts, so it must be set before the
    /// first frame. The collider is a trigger: bodies pass through it and are only reported.
    /// </summary>
    private static DestroyCoin Coin(int index, Vector3 at)
    {
        var coin = new GameObject("Coin " + index);
        coin.Transform.Position = at;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.Radius = 0.9f;
        trigger.IsTrigger = true;
        var destroyCoin = coin.AddComponent<DestroyCoin>();
        destroyCoin.MoneyIndex = index;
        return destroyCoin;
    }

    // Something solid that moves where the test puts it: the player's car, the walker, or a traffic car.
    private static Rigidbody Body(string tag, Vector3 at)
    {
        var body = new GameObject(tag + " body") { Tag = tag };
        body.Transform.Position = at;
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        var rigidbody = body.AddComponent<Rigidbody>();
        // Without gravity a body stays where it is put, or keeps the velocity it is given, so
        // touches depend only on the test's positions.
        rigidbody.UseGravity = false;
        return rigidbody;
    }

    private static CounterCityCoin Counter()
    {
        var label = RectTransform.Create("Coins", Canvas.Create("Hud").Transform).GameObject.AddComponent<Text>();
        var counter = label.GameObject.AddComponent<CounterCityCoin>();
        counter.ScoreCoinCityText = label;
        return counter;
    }

    private void Frame() => _host.Step(Step);

    /// <summary>
    /// Only the value 1 means collected: 2 leaves the coin in place. The default is read only when
    /// the coin's own key is missing, so an own key of 0 beats a default of 1.
    /// </summary>
    [Theory]
    [InlineData(1, null, false)]
    [InlineData(null, null, true)]
    [InlineData(null, 1, false)] // the default key counts when the coin's own key was never written
    [InlineData(0, 1, true)] // the coin's own key wins over the default
    [InlineData(2, null, true)]
    public void A_coin_collected_in_an_earlier_run_is_gone_before_its_first_frame(int? num, int? defaultNum, bool stays)
    {
        // Null leaves the key unwritten, which is a different case from storing 0.
        if (num is { } n) PlayerPrefs.SetInt("Num12", n);
        if (defaultNum is { } d) PlayerPrefs.SetInt("DNum12", d);
        var coin = Coin(12, Vector3.Zero);

        Frame();

        Assert.Equal(stays, EngineObject.IsAlive(coin.GameObject));
    }

    [Fact]
    public void A_remembered_coin_touched_before_it_disappears_is_not_counted_again()
    {
        PlayerPrefs.SetInt("Num3", 1);
        PlayerPrefs.SetInt("AllCoinCount", 4);
        Coin(3, Vector3.Zero);
        // Player and coin overlap from the very first frame, so the touch competes with the coin's
        // own removal. The total must stay at 4.
        Body("Player", Vector3.Zero);

        Frame();

        Assert.Equal(4, PlayerPrefs.GetInt("AllCoinCount"));
    }

    [Fact]
    public void Collecting_two_coins_adds_two_to_the_total_remembers_both_and_pops_the_icon()
    {
        PlayerPrefs.SetInt("AllCoinCount", 5);
        var counter = Counter();
        var first = Coin(0, new Vector3(0f, 1f, 10f));
        var second = Coin(1, new Vector3(0f, 1f, 20f));
        var player = Body("Player", new Vector3(0f, 1f, 0f));
        Frame();
        Assert.Equal("5/50", counter.ScoreCoinCityText!.Value);

        // At 20 units a second the body moves 0.4 a step, well under the 1.4 at which the two
        // spheres touch, so it cannot skip a coin. In 1.5 s it covers 30 units and passes both.
        player.Velocity = new Vector3(0f, 0f, 20f);
        var popped = false;
        for (var t = 0f; t < 1.5f; t += Step)
        {
            Frame();
            // Polled in each frame because the clip lasts only 0.4 s. The second touch comes at
            // about 0.93 s, so the pop can be over by 1.33 s, before the loop ends.
            popped |= _icon.IsPlayingClip(DestroyCoin.CoinClipName);
        }

        Assert.Equal(7, PlayerPrefs.GetInt("AllCoinCount"));
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("Num0"), PlayerPrefs.GetInt("Num1")));
        Assert.Equal((1, 1), (first.CoinStatus, second.CoinStatus));
        // The count a coin holds is the total after its own pickup: 5 stored plus 2.
        Assert.Equal(7, second.CoinCount);
        Assert.False(EngineObject.IsAlive(first.GameObject) || EngineObject.IsAlive(second.GameObject));
        Assert.True(popped);
        Assert.Equal("7/50", counter.ScoreCoinCityText.Value);
    }

    [Fact]
    public void The_counter_shows_the_new_total_in_the_frame_after_a_coin_is_taken()
    {
        var counter = Counter();
        Coin(4, Vector3.Zero);
        // Lets the coin and the counter start before the player appears, so the touch falls in the
        // next frame.
        Frame();
        Body("Player", Vector3.Zero);

        Frame(); // the touch
        Frame();

        Assert.Equal("1/50", counter.ScoreCoinCityText!.Value);
    }

    [Fact]
    public void Only_the_player_collects_and_a_car_with_its_driver_in_one_step_counts_once()
    {
        var coin = Coin(7, Vector3.Zero);
        Frame();
        Body("Car", Vector3.Zero);
        Frame();
        Assert.True(EngineObject.IsAlive(coin.GameObject));
        Assert.False(PlayerPrefs.HasKey("AllCoinCount"));

        // Both player bodies enter the trigger in the same step, before the coin is gone, so it
        // must ignore the second touch.
        Body("Player", Vector3.Zero);
        Body("Player", new Vector3(0.2f, 0f, 0f));
        Frame();

        Assert.Equal(1, PlayerPrefs.GetInt("AllCoinCount"));
        Assert.False(EngineObject.IsAlive(coin.GameObject));
    }

    [Fact]
    public void Before_any_coin_is_taken_the_counter_shows_zero_of_fifty_and_waits_for_the_key()
    {
        var counter = Counter();
        Frame();
        Assert.Equal("0/50", counter.ScoreCoinCityText!.Value);

        // A marker text: while the total's key is missing the counter must leave the label alone,
        // so the dash survives the frame.
        counter.ScoreCoinCityText.Value = "-";
        Frame();
        Assert.Equal("-", counter.ScoreCoinCityText.Value);

        PlayerPrefs.SetInt("AllCoinCount", 3);
        Frame();
        Assert.Equal("3/50", counter.ScoreCoinCityText.Value);
    }

    /// <summary>
    /// The turn goes by frames, not time: 10 frames give 50 degrees at 30 and at 120 frames a
    /// second, and 30 frames give 150.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 10, 0f)]
    [InlineData(1f / 120f, 10, 0f)]
    [InlineData(1f / 60f, 30, 0f)]
    [InlineData(1f / 60f, 30, 90f)] // a coin standing on its edge spins about its own axis, not the world's
    public void A_coin_turns_five_degrees_a_frame_about_its_own_vertical_whatever_the_frame_rate(float frameTime, int frames, float tilt)
    {
        var coin = Coin(0, Vector3.Zero);
        coin.Transform.Rotation = Rotation.Euler(tilt, 0f, 0f);

        for (var i = 0; i < frames; i++) _host.Step(frameTime);

        // The spin stands on the right, so it is applied before the tilt and turns about the
        // coin's own axis. Swapped, it would turn about the world's vertical.
        var expected = Rotation.Euler(tilt, 0f, 0f) * Rotation.Euler(0f, 5f * frames, 0f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, coin.Transform.Rotation)) > 0.99999f, $"turned to {coin.Transform.EulerAngles}");
    }

    [Fact]
    public void Without_a_coin_icon_in_the_scene_a_coin_is_still_collected()
    {
        // Removed at once, before the coin's first frame, so the coin never has an icon to find.
        EngineObject.DestroyImmediate(_icon.GameObject);
        var coin = Coin(9, Vector3.Zero);
        Frame();
        Body("Player", Vector3.Zero);

        Frame();

        Assert.Equal((1, 1), (PlayerPrefs.GetInt("Num9"), PlayerPrefs.GetInt("AllCoinCount")));
        Assert.False(EngineObject.IsAlive(coin.GameObject));
        Assert.DoesNotContain(Debug.Snapshot(), e => e.Level == LogLevel.Error);
    }
}
