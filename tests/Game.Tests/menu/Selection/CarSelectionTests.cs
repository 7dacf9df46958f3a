/*
 * Checks CarSelection, the menu's row of cars: which one is shown, what is stored in PlayerPrefs
 * and which ownership events a move raises. MenuWorld.CarSelection builds and enables a selection
 * in which car 0 is owned and the others are for sale, unless a test passes its own unlock kinds.
 * The tests then step with the arrows or unlock a car, and compare the index, the active instance
 * and world.Events.
 */
using System.Numerics;
using Engine;
using Velkor.Menu;

namespace Game.Tests.Menu.Selection;

public sealed class CarSelectionTests
{
    /// <summary>
    /// Gives the first active car, or -1 when none is active.
    /// </summary>
    private static int ActiveIndex(CarSelection selection) => selection.Cars.FindIndex(car => car.GameObject.ActiveSelf);

    [Fact]
    public void A_fresh_install_shows_car_zero_owned_with_no_ownership_event_at_load()
    {
        using var world = new MenuWorld();
        CarData? switched = null;
        // Subscribed before the selection is built, because the first switch is raised while it is
        // being enabled.
        MenuUIEvents.OnSwitchingCar += data => switched = data;
        var selection = MenuWorld.CarSelection(4);

        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar0"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("CarIndex", -1));
        Assert.Equal(0, ActiveIndex(selection));
        Assert.Equal(4, selection.Cars.Count);
        Assert.Same(selection._carsData[0], switched);
        Assert.Empty(world.Events);
        // The instances stand where the holder is, silent, with their third child's position recorded.
        Assert.Equal(new Vector3(3f, 0f, 0f), selection.Cars[2].Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), selection.DefaultCarBodyPositions[3]);
    }

    /// <summary>
    /// With four cars, a step left from 0 wraps to 3 and a step right from 3 wraps to 0; the last
    /// row is an ordinary step from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(3, true, 0)]
    [InlineData(1, true, 2)]
    public void The_arrows_wrap_round_both_ends(int from, bool right, int expected)
    {
        using var world = new MenuWorld();
        var selection = MenuWorld.CarSelection(4);
        selection.SetCarIndex(from, true);
        if (right) selection.SelectRight();
        else selection.SelectLeft();
        Assert.Equal(expected, selection.GetCarIndex());
        Assert.Equal(expected, ActiveIndex(selection));
    }

    [Fact]
    public void Browsing_to_a_car_not_owned_announces_it_and_still_stores_its_index()
    {
        using var world = new MenuWorld();
        var selection = MenuWorld.CarSelection(4);
        selection.SelectRight();
        Assert.Equal(["EndChoosingSpecialCar", "ChoosingCar"], world.Events);
        Assert.Equal(1, PlayerPrefs.GetInt("CarIndex"));
        // Cleared so that the next comparison sees only the step back to car 0, which is owned and
        // therefore ends the choosing.
        world.Events.Clear();
        selection.SelectLeft();
        Assert.Equal(["EndChoosingSpecialCar", "EndChoosingCar"], world.Events);
    }

    [Theory]
    [InlineData(true, 5, 4, 5)]
    [InlineData(false, 5, 4, 4)]
    [InlineData(true, 1, 3, 1)] // the roles are fields: cars appended after them change nothing
    [InlineData(false, 1, 3, 3)]
    public void The_special_and_the_offer_car_are_granted_and_shown_wherever_they_stand(bool special, int specialAt, int offerAt, int granted)
    {
        using var world = new MenuWorld();
        var unlocks = new CarUnlock[6];
        unlocks[specialAt] = CarUnlock.Special;
        unlocks[offerAt] = CarUnlock.Offer;
        var selection = MenuWorld.CarSelection(6, unlocks: unlocks);
        if (special) selection.UnlockSpecialCar();
        else selection.UnlockOfferCar();
        Assert.Equal(1, PlayerPrefs.GetInt("BoughtCar" + granted));
        // Unlocking also moves the selection: it goes from car 0 to the granted one, which is then
        // announced as owned.
        Assert.Equal(granted, selection.GetCarIndex());
        Assert.Equal(granted, PlayerPrefs.GetInt("CarIndex"));
        Assert.Equal(["EndChoosingSpecialCar", "EndChoosingCar"], world.Events);
    }

    [Fact]
    public void A_catalogue_of_one_car_shows_it_again_on_every_step_as_owned()
    {
        using var world = new MenuWorld();
        var selection = MenuWorld.CarSelection(1);
        // From index 0 a step either way wraps back to 0 and still raises its pair of events, so
        // two steps give four.
        selection.SelectRight();
        selection.SelectLeft();
        Assert.Equal(0, selection.GetCarIndex());
        Assert.Equal(["EndChoosingSpecialCar", "EndChoosingCar", "EndChoosingSpecialCar", "EndChoosingCar"], world.Events);
    }

    /// <summary>
    /// A catalogue of three has the indexes 0 to 2, so 9 lies above the range and -2 below it.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_stored_index_the_catalogue_does_not_have_shows_the_first_car(int stored)
    {
        using var world = new MenuWorld();
        // Stored before the selection is built, since it takes up the index while it is being
        // enabled.
        PlayerPrefs.SetInt("CarIndex", stored);
        var selection = MenuWorld.CarSelection(3);
        Assert.Equal(0, selection.GetCarIndex());
        Assert.Equal(0, ActiveIndex(selection));
    }
}
