/*
 * Checks how ad settings are read from single name=value overrides and from a JSON text.
 * ApplyOverrides and ApplyJson both return a list of error messages, empty when everything was
 * accepted, so bad input is tested through that list and not through exceptions.
 */
using Platform.Ads;

namespace Platform.Tests.Ads;

public class MediationSettingsTests
{
    /// <summary>
    /// A null badKey means the item is accepted. Otherwise the error must name the key, or the
    /// whole item when it has no equals sign, as with novalue.
    /// </summary>
    [Theory]
    [InlineData("fill=never", null)]
    [InlineData("fill=0.25", null)]
    [InlineData("fill=1.5", "fill")]
    [InlineData("latency=0.5", null)]
    [InlineData("latency=-1", "latency")]
    [InlineData("loadError=509:No fill", null)]
    [InlineData("loadError=nocode", "loadError")]
    [InlineData("showError=none", null)]
    [InlineData("rewardOrder=closed-only", null)]
    [InlineData("rewardOrder=sometimes", "rewardOrder")]
    [InlineData("enabled=off", null)]
    [InlineData("interstitialCap=0", null)]
    [InlineData("interstitialCap=-5", "interstitialCap")]
    [InlineData("colour=red", "colour")]
    [InlineData("novalue", "novalue")]
    public void Overrides_apply_or_name_the_bad_setting(string item, string? badKey)
    {
        var errors = new MediationSettings().ApplyOverrides([item]);
        // Single also requires that one bad item gives exactly one message.
        if (badKey == null) Assert.Empty(errors);
        else Assert.Contains(badKey, Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_sets_every_value()
    {
        var settings = new MediationSettings();
        // The latency is given as a string and must be read like a number; errors are written as
        // code, colon and message.
        var errors = settings.ApplyJson("""
            { "enabled": false, "fill": 0.5, "latency": "2", "loadError": "7:Empty", "showError": "8:Broken",
              "rewardOrder": "closed-then-rewarded", "duration": 6, "autoClose": true, "interstitialCap": 30, "appKey": "abc", "seed": 3 }
            """);
        Assert.Empty(errors);
        Assert.False(settings.Enabled);
        Assert.Equal(0.5, settings.FillRate);
        Assert.Equal(2f, settings.LoadLatency);
        Assert.Equal(new AdError(7, "Empty"), settings.LoadError);
        Assert.Equal(new AdError(8, "Broken"), settings.ShowError);
        Assert.Equal(RewardOrder.ClosedThenRewarded, settings.RewardOrder);
        Assert.Equal(6f, settings.AdDuration);
        Assert.True(settings.AutoClose);
        Assert.Equal(30f, settings.InterstitialCap);
        Assert.Equal("abc", settings.AppKey);
        Assert.Equal(3, settings.Seed);
    }

    /// <summary>
    /// The second text is valid JSON but an array, not an object, and counts as broken too.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void A_broken_settings_file_is_reported(string json) => Assert.NotEmpty(new MediationSettings().ApplyJson(json));
}
