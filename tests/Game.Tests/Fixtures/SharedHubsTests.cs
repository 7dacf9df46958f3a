/*
 * Subscribes to two analytics events and a router message and moves both input axes, then checks
 * that a single SharedHubs.Reset call clears all of it.
 */
using Torvane.Controls;
using Torvane.Messenger;
using Velkor.Analytics;

namespace Game.Tests.Fixtures;

public sealed class SharedHubsTests
{
    [Fact]
    public void Reset_drops_every_hub_listener_and_zeroes_the_shared_axes()
    {
        var heard = new List<string>();
        AnalyticsEvents.OnSingleEventTriggered += heard.Add;
        AnalyticsEvents.OnParametrisedEventTriggered += (name, _, _) => heard.Add(name);
        Router.AddListener<string>("OnPlayerIn", heard.Add);
        InputManager.SetVerticalAxis(1f);
        InputManager.SetHorizontalAxis(-1f);

        SharedHubs.Reset();

        // Everything is raised again after the reset, so a listener that survived would add its
        // text to heard and fail the check.
        AnalyticsEvents.SendSingleEventTriggered("Single");
        AnalyticsEvents.SendParametrisedEventTriggered("Parametrised", "Name", "Value");
        Router.Invoke("OnPlayerIn", "Sedan");
        Assert.Empty(heard);
        Assert.Empty(Router.eventTable);
        Assert.Equal(0f, InputManager.GetVerticalAxis());
        Assert.Equal(0f, InputManager.GetHorizlontalAxis());
    }
}
