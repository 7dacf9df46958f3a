using Platform.CarKit.Parking;

namespace Game.Content.Scenes.Parking;

/// <summary>
/// The ten career levels, easiest first. The car starts near the lot's south edge facing north (+Z); each level
/// gives its title, its time limit, the time for three stars, and its pieces.
/// </summary>
internal static class ParkingLevels
{
    public sealed record Level(string Title, float TimeLimit, float ParTime, Action<LotKit> Build, GateMiss MissedGate = GateMiss.Touch);

    public static readonly Level[] All =
    [
        // Teach: stop with every wheel inside the lines.
        new("A straight bay", 40f, 10f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.ConeLine(-3f, -10f, -3f, 6f, 5);
            lot.ConeLine(3f, -10f, 3f, 6f, 5);
            lot.Bay(0f, 10f, 0f, tolerance: 15f);
            lot.Wall(0f, 14f, 6f, 0.5f, barrier: true);
        }),
        // Line up: the bay is off to one side of the start, between parked cars.
        new("Between parked cars", 45f, 14f, lot =>
        {
            lot.Start(-4f, -18f, 0f);
            lot.ParkedCar(-3.3f, 10f, 0f);
            lot.ParkedCar(3.3f, 10f, 0f);
            lot.ParkedCar(-6.6f, 10f, 180f);
            lot.ParkedCar(6.6f, 10f, 0f);
            lot.Bay(0f, 10f, 0f, tolerance: 12f);
            lot.Wall(0f, 14f, 16f, 0.5f);
        }),
        // Backing up, straight: the bay asks for the nose out.
        new("Reverse in", 40f, 9f, lot =>
        {
            lot.Start(0f, 4f, 0f);
            lot.Wall(0f, 12f, 10f, 0.6f, barrier: true);
            lot.Bay(0f, -6f, 180f, entry: BayEntry.ReverseIn, tolerance: 12f);
            lot.Wall(-2f, -6.5f, 0.4f, 5.5f);
            lot.Wall(2f, -6.5f, 0.4f, 5.5f);
            lot.Wall(0f, -9.5f, 4.4f, 0.4f);
        }),
        // Turning: the bay is across the lane, beside a parked car.
        new("Turn in", 50f, 17f, lot =>
        {
            lot.Start(-4f, -18f, 0f);
            lot.ParkedCar(7f, 2.6f, 90f);
            lot.Bay(7f, 6f, 90f, tolerance: 12f);
            lot.ConeLine(10.6f, 8.4f, 10.6f, 3.6f, 3);
            lot.Wall(-9f, 6f, 0.5f, 20f, barrier: true);
        }),
        // Weave: pass each cone on the side its gate is painted.
        new("Cone slalom", 80f, 40f, lot =>
        {
            lot.Start(0f, -30f, 0f);
            lot.Slalom(-18f, 9f, 6);
            lot.ConeLine(-5f, -24f, -5f, 32f, 10);
            lot.ConeLine(5f, -24f, 5f, 32f, 10);
            lot.Bay(0f, 38f, 0f, tolerance: 12f);
        }),
        // Climb: a ramp with rails up to a roof deck, the bay at its far end.
        new("Up to the roof", 50f, 14f, lot =>
        {
            lot.Start(0f, -20f, 0f);
            lot.Ramp(0f, -10f, 4f, 2.4f);
            lot.Platform(0f, 11f, 10f, 14f, 2.4f);
            lot.Wall(-4.8f, 12f, 0.4f, 12f, 0.9f, barrier: true, y: 2.4f);
            lot.Wall(4.8f, 12f, 0.4f, 12f, 0.9f, barrier: true, y: 2.4f);
            lot.Wall(0f, 17.8f, 10f, 0.4f, 0.9f, barrier: true, y: 2.4f);
            lot.Bay(0f, 13.5f, 0f, y: 2.4f, tolerance: 10f);
        }),
        // Precision: a narrow garage, entered from off its line.
        new("Tight garage", 50f, 16f, lot =>
        {
            lot.Start(-3f, -18f, 0f);
            lot.Wall(-1.55f, 11f, 0.4f, 7f, 2.4f);
            lot.Wall(1.55f, 11f, 0.4f, 7f, 2.4f);
            lot.Wall(0f, 14.6f, 3.5f, 0.4f, 2.4f);
            lot.ConeLine(-1.6f, 5f, -4f, 0f, 3);
            lot.ConeLine(1.6f, 5f, 4f, 0f, 3);
            lot.Bay(0f, 11f, 0f, width: 2.6f, tolerance: 8f);
        }),
        // Backing in beside the kerb: the slot between two parked cars.
        new("Parallel slot", 75f, 30f, lot =>
        {
            lot.Start(1.5f, -16f, 0f);
            lot.ParkedCar(5f, -2.2f, 0f);
            lot.ParkedCar(5f, 13.2f, 0f);
            lot.Bay(5f, 5.5f, 0f, width: 2.8f, length: 8f, tolerance: 10f);
            lot.Wall(7.6f, 5f, 0.4f, 28f);
            lot.ConeLine(-3f, -10f, -3f, 20f, 7);
        }),
        // Keep dry: water on both sides of the way to a bay by a parked car.
        new("By the water", 50f, 14f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.Pool(-8f, 8f, 10f, 30f);
            lot.Pool(4f, 21f, 26f, 6f);
            lot.ParkedCar(5.5f, 12f, 0f);
            lot.Bay(2f, 12f, 0f, width: 2.8f, tolerance: 9f);
            lot.ConeLine(-2.8f, -8f, -2.8f, 4f, 5);
        }),
        // Everything at once: a slalom whose gates must all be passed, then the ramp, then a tight bay on the roof.
        new("The final test", 90f, 29f, lot =>
        {
            lot.Start(0f, -30f, 0f);
            lot.Slalom(-20f, 10f, 3);
            lot.ConeLine(-5f, -26f, -5f, 2f, 6);
            lot.ConeLine(5f, -26f, 5f, 2f, 6);
            lot.Pool(-9f, 18f, 8f, 20f);
            lot.Ramp(2f, 8f, 18f, 2f);
            lot.Platform(2f, 24f, 8f, 12f, 2f);
            lot.Wall(5.8f, 25f, 0.4f, 10f, 0.9f, barrier: true, y: 2f);
            lot.Wall(-1.8f, 25f, 0.4f, 10f, 0.9f, barrier: true, y: 2f);
            lot.Wall(2f, 29.8f, 8f, 0.4f, 0.9f, barrier: true, y: 2f);
            lot.Bay(2f, 26f, 0f, y: 2f, width: 2.7f, tolerance: 8f);
        }, GateMiss.Fail),
    ];
}
