/*
 * Swaps in careers of 4 and 13 levels and checks that the garage and the parking lot follow the
 * length of the list. The garage test looks at progress, level buttons and credited stars; the lot
 * test looks at the set-ups built, the level picked and the wrap to the first. The replacement
 * list has to be in place before the scene loads.
 */
using Engine;
using Game.Content.Scenes.Parking;
using Game.Tests.Content.Scenes.Garage;
using Platform.CarKit.Parking;
using Velkor.Game;
using Velkor.Menu;
using Velkor.Menu.LevelsWindow;

namespace Game.Tests.Content.Scenes.Parking;

/// <summary>The career is as long as its level list: a shorter or longer list changes every place that counts levels.</summary>
public sealed class CareerLengthTests
{
    /// <summary>
    /// Repeats the real levels when more are asked for: from a list of ten, 13 takes indices 0 to 9
    /// and then 0 to 2.
    /// </summary>
    private static ParkingLevels.Level[] Career(int length) =>
        Enumerable.Range(0, length).Select(i => ParkingLevels.All[i % ParkingLevels.All.Length]).ToArray();

    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    public void The_garage_lists_every_level_of_the_list_and_counts_progress_out_of_its_length(int length)
    {
        // GarageWorld runs this after its host exists and before the garage loads, so the scene
        // opens on this list and these saves.
        using var world = new GarageWorld(() =>
        {
            CareerLevels.Use(Career(length));
            PlayerPrefs.SetInt("Completed0", 1);
            PlayerPrefs.SetInt("Completed1", 1);
            PlayerPrefs.SetInt("Star" + (length - 1), 3);
        });
        Assert.True(world.Click("Play"));
        world.Run(1f);

        Assert.Equal($"2/{length}", GarageWorld.Find<TypeOfRaceWindow>()._levelsProgress!.Value);
        var buttons = EngineObject.FindObjectsByType<LevelGUI>(includeInactive: true).ConvertAll(l => l.level);
        buttons.Sort();
        Assert.Equal(Enumerable.Range(1, length), buttons);
        // The last level's stars were credited with the others when the garage opened.
        Assert.Equal(3, PlayerPrefs.GetInt(Wallet.StarsCreditedKey));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    public void The_lot_builds_a_set_up_per_level_and_the_records_keep_within_the_list(int length)
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        using var game = global::Game.GameSetup.Configure(host, new global::Game.GameOptions { AdsOff = true });
        CareerLevels.Use(Career(length));

        // A number past the end is held to the last index: for 4 levels, 9 becomes 3, which the
        // scene then shows as Level 4.
        Assert.Equal(length - 1, ParkingRecords.SelectLevel(length + 5));
        SceneManager.LoadScene("Parking");
        host.RunFor(0.5f);
        Assert.Equal(length, EngineObject.FindFirstObjectByType<LevelsSetup>()!.Transform.ChildCount);
        Assert.Equal($"Level {length}", Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>()).GameObject.Name);

        // Next level after the last starts the career over.
        new GameObject("Next").AddComponent<NextLevelButton>().IncreaseLevelIndex();
        SceneManager.LoadScene("Parking");
        host.RunFor(0.5f);
        Assert.Equal("Level 1", Assert.Single(EngineObject.FindObjectsByType<ParkingLevel>()).GameObject.Name);
    }
}
