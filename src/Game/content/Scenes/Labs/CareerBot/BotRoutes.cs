
/*
 * Holds the driving routes as plain data: CareerBotDriver picks one row when it meets a new level
 * or a new try and hands it to a fresh ParkingBot.
 */
namespace Game.Content.Scenes.Labs.CareerBot;

/// <summary>The bot's route through each career level, in level order (world x, z of the lot).</summary>
internal static class BotRoutes
{
    /// <summary>
    /// The row index is the level counted from 0, so rows must keep the career's order. The driver
    /// caps the index at the last row, so a level added without a route would be driven with the
    /// tenth.
    /// </summary>
    public static readonly Leg[][] All =
    [
        [Leg.StopAt(0f, 10f, 16f)],
        [Leg.Ahead(-4f, -12f), Leg.Ahead(0f, -2f), Leg.StopAt(0f, 10f)],
        [Leg.BackTo(0f, -6f)],
        [Leg.Ahead(-4f, -1f), Leg.StopAlong(-9f, 6f, 6.9f, 6f)],
        [Leg.Ahead(0f, -26f), Leg.Ahead(2.4f, -18f, 10f), Leg.Ahead(-2.4f, -9f, 10f), Leg.Ahead(2.4f, 0f, 10f), Leg.Ahead(-2.4f, 9f, 10f), Leg.Ahead(2.4f, 18f, 10f), Leg.Ahead(-2.4f, 27f, 10f), Leg.Ahead(0f, 32f, 10f), Leg.StopAt(0f, 38f)],
        [Leg.Ahead(0f, 4f, 16f), Leg.StopAt(0f, 13.5f)],
        [Leg.Ahead(-3f, -12f), Leg.Ahead(0f, -4f, 12f), Leg.StopAt(0f, 11f, 9f)],
        [Leg.Ahead(2.2f, 8f), Leg.StopAt(2f, 14f, 8f), Leg.BackAlong(5f, 14f, 5f, 3f), Leg.StopAt(5f, 5.5f, 4f)],
        [Leg.Ahead(0f, 2f), Leg.Ahead(2f, 6f, 10f), Leg.StopAt(2f, 12f)],
        [Leg.Ahead(0f, -26f), Leg.Ahead(2.4f, -20f, 10f), Leg.Ahead(-2.4f, -10f, 10f), Leg.Ahead(2.4f, 0f, 10f), Leg.Ahead(2f, 8f, 12f), Leg.Ahead(2f, 18f, 14f), Leg.StopAt(2f, 26f)],
    ];
}
