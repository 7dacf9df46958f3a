/*
 * Describes the career as a table of levels, each with its limits and a delegate that lays out its
 * pieces. Nothing is built when the table is created: ParkingScene walks it and calls each Build
 * with a kit tied to that level's own root. Coordinates are therefore local to the level, and
 * levels can reuse the same spots.
 */
namespace Game.Content.Scenes.Parking;

/// <summary>
/// The ten career levels, easiest first. The car starts near the lot's south edge facing north (+Z); each level
/// gives its title, its time limit, the time for three stars, and its pieces.
/// </summary>
internal static class ParkingLevels
{
    /// <summary>
    /// Build must place the start before anything else, as the kit requires.
    /// </summary>
    public sealed record Level(string Title, float TimeLimit, float ParTime, Action<LotKit> Build);

    /// <summary>
    /// The position in the array gives the level its number in the object name and the title, so
    /// inserting an entry renumbers those after it.
    /// </summary>
    public static readonly Level[] All =
    [
        new("A straight bay", 60f, 15f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.ConeLine(-3f, -10f, -3f, 6f, 5);
            lot.ConeLine(3f, -10f, 3f, 6f, 5);
            lot.Bay(0f, 10f, 0f);
            lot.Wall(0f, 14f, 6f, 0.5f, barrier: true);
        }),
        new("Between parked cars", 60f, 18f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            // The inner sides of these cars are at 2.4 from the middle and the bay's lines at 1.5,
            // which leaves 0.9 on either side.
            lot.ParkedCar(-3.3f, 10f, 0f);
            lot.ParkedCar(3.3f, 10f, 0f);
            lot.ParkedCar(-6.6f, 10f, 180f);
            lot.ParkedCar(6.6f, 10f, 0f);
            lot.Bay(0f, 10f, 0f);
            lot.Wall(0f, 14f, 16f, 0.5f);
        }),
        new("Reverse in", 75f, 25f, lot =>
        {
            lot.Start(0f, 4f, 0f);
            lot.Wall(0f, 12f, 10f, 0.6f, barrier: true);
            // Heading 180 turns the open end north, towards the start. The car begins facing away
            // from it, so it can back straight in.
            lot.Bay(0f, -6f, 180f);
            lot.Wall(-2f, -6.5f, 0.4f, 5.5f);
            lot.Wall(2f, -6.5f, 0.4f, 5.5f);
            lot.Wall(0f, -9.5f, 4.4f, 0.4f);
        }),
        new("Parallel slot", 75f, 25f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.ParkedCar(5f, -2f, 0f);
            lot.ParkedCar(5f, 12f, 0f);
            // The parked cars leave a gap from z = 0.15 to 9.85, and the bay takes 1.5 to 8.5 of
            // it.
            lot.Bay(5f, 5f, 0f, width: 2.8f, length: 7f);
            lot.Wall(7.6f, 5f, 0.4f, 24f);
            lot.ConeLine(-3f, -10f, -3f, 20f, 7);
        }),
        new("Cone slalom", 75f, 28f, lot =>
        {
            lot.Start(0f, -20f, 0f);
            for (int i = 0; i < 6; i++)
            {
                lot.Cone(i % 2 == 0 ? -1.2f : 1.2f, -10f + (i * 6f));
                // Each token lies on the opposite side from its cone, so following the tokens
                // weaves the car through the slalom.
                lot.Point(i % 2 == 0 ? 2.4f : -2.4f, -10f + (i * 6f));
            }
            lot.ConeLine(-5f, -14f, -5f, 24f, 9);
            lot.ConeLine(5f, -14f, 5f, 24f, 9);
            lot.Bay(0f, 28f, 0f);
        }),
        new("Up to the roof", 90f, 30f, lot =>
        {
            lot.Start(0f, -20f, 0f);
            lot.Ramp(0f, -10f, 4f, 2.4f);
            // The deck spans z = 4 to 18, so it starts where the ramp ends and at the same height.
            // The walls and the bay repeat 2.4 as their base, so these numbers have to change
            // together.
            lot.Platform(0f, 11f, 10f, 14f, 2.4f);
            lot.Wall(-4.8f, 12f, 0.4f, 12f, 0.9f, barrier: true, y: 2.4f);
            lot.Wall(4.8f, 12f, 0.4f, 12f, 0.9f, barrier: true, y: 2.4f);
            lot.Wall(0f, 17.8f, 10f, 0.4f, 0.9f, barrier: true, y: 2.4f);
            lot.Bay(0f, 13.5f, 0f, y: 2.4f);
        }),
        new("Tight garage", 90f, 30f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.Wall(-1.55f, 11f, 0.4f, 7f, 2.4f);
            lot.Wall(1.55f, 11f, 0.4f, 7f, 2.4f);
            lot.Wall(0f, 14.6f, 3.5f, 0.4f, 2.4f);
            // The two lines form a funnel that narrows from 8 wide at z = 0 to 3.2 at z = 5, just
            // ahead of the garage walls.
            lot.ConeLine(-1.6f, 5f, -4f, 0f, 3);
            lot.ConeLine(1.6f, 5f, 4f, 0f, 3);
            lot.Bay(0f, 11f, 0f, width: 2.6f);
        }),
        new("Dash across the lot", 25f, 14f, lot =>
        {
            lot.Start(-20f, -22f, 0f);
            lot.Point(-20f, -8f);
            lot.Point(-4f, 6f);
            lot.Point(14f, 18f);
            lot.Wall(-14f, 0f, 12f, 0.6f, barrier: true);
            lot.Wall(6f, 12f, 14f, 0.6f, barrier: true);
            lot.ParkedCar(14f, 26f, 90f);
            lot.Bay(20f, 30f, 0f);
        }),
        new("By the water", 90f, 30f, lot =>
        {
            lot.Start(0f, -18f, 0f);
            lot.Pool(-8f, 8f, 10f, 30f);
            // Lies across the far side behind the bay, from z = 18 to 24, so overshooting ends in
            // the water.
            lot.Pool(4f, 21f, 26f, 6f);
            lot.ParkedCar(5.5f, 12f, 0f);
            lot.Bay(2f, 12f, 0f);
            lot.ConeLine(-2.8f, -8f, -2.8f, 4f, 5);
        }),
        new("The final test", 120f, 45f, lot =>
        {
            lot.Start(0f, -22f, 0f);
            for (int i = 0; i < 4; i++) lot.Cone(i % 2 == 0 ? -1.2f : 1.2f, -14f + (i * 5f));
            lot.Pool(-9f, 10f, 8f, 26f);
            lot.Ramp(3f, 2f, 12f, 2f);
            // Begins at z = 12, where the ramp ends, and shares its height of 2. The side walls
            // start further on, at z = 14.
            lot.Platform(3f, 18f, 8f, 12f, 2f);
            lot.Wall(6.8f, 19f, 0.4f, 10f, 0.9f, barrier: true, y: 2f);
            lot.Wall(-0.8f, 19f, 0.4f, 10f, 0.9f, barrier: true, y: 2f);
            lot.Wall(3f, 23.8f, 8f, 0.4f, 0.9f, barrier: true, y: 2f);
            lot.Bay(3f, 20f, 0f, y: 2f, width: 2.8f);
        }),
    ];
}
