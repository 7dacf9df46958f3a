/*
 * Pins down three delegate rules that users of the static menu and currency hubs lean on: a raise
 * with no subscriber, a handler that leaves during a raise, and removal by equality.
 */
using Velkor.Menu;

namespace Game.Tests.Menu.Events;

public sealed class MenuUIEventsTests
{
    private int _heard;

    private void Count() => _heard++;

    [Fact]
    public void Raising_without_a_subscriber_changes_nothing_and_never_calls_the_callback()
    {
        bool called = false;
        MenuUIEvents.SendPurchaseConfirmation(250, _ => called = true);
        MenuUIEvents.SendCameraMove(CamerasEnum.Guns);
        CurrencyEvents.TryBuy(250, _ => called = true);
        Assert.False(called);
    }

    [Fact]
    public void A_handler_that_leaves_during_a_raise_still_hears_that_raise_but_not_the_next()
    {
        int heard = 0;
        Action? self = null;
        self = () =>
        {
            heard++;
            // A raise walks a fixed invocation list, so leaving here takes effect from the next
            // raise: two raises, one hearing.
            MenuUIEvents.OnChoosingGun -= self;
        };
        MenuUIEvents.OnChoosingGun += self;
        MenuUIEvents.SendOnChoosingGun();
        MenuUIEvents.SendOnChoosingGun();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_freshly_built_handler_for_the_same_method_removes_the_last_equal_subscription()
    {
        MenuUIEvents.OnHideMainCamera += Count;
        MenuUIEvents.OnHideMainCamera += Count;
        // Delegates are equal when target and method match, so this takes away one of the two: 2 -
        // 1 = 1 call.
        MenuUIEvents.OnHideMainCamera -= new Action(Count);
        MenuUIEvents.SendHideMainCamera();
        Assert.Equal(1, _heard);
    }
}
