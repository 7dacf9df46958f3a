using System.Numerics;
using Engine;
using Engine.Input;
using Velkor.Menu;

namespace Game.Tests.Menu;

/// <summary>
/// A host on a virtual clock with scripted input, and a record of the menu hub's ownership events as they are raised.
/// Made inside the test, after the shared hubs have been emptied for it.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuWorld()
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        InputService.Use(Host, Input);
        // A career of ten levels, as the game's level list has.
        Platform.CarKit.Parking.ParkingRecords.UseLevelCount(10);
        MenuUIEvents.OnChoosingCar += () => Events.Add("ChoosingCar");
        MenuUIEvents.OnEndChoosingCar += () => Events.Add("EndChoosingCar");
        MenuUIEvents.OnChoosingSpecialCar += () => Events.Add("ChoosingSpecialCar");
        MenuUIEvents.OnEndChoosingSpecialCar += () => Events.Add("EndChoosingSpecialCar");
        MenuUIEvents.OnChoosingCharacter += () => Events.Add("ChoosingCharacter");
        MenuUIEvents.OnEndChoosingCharacter += () => Events.Add("EndChoosingCharacter");
        MenuUIEvents.OnEndChoosingSpecialCharacter += () => Events.Add("EndChoosingSpecialCharacter");
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    public List<string> Events { get; } = new();

    public void Frames(int count = 1) => Host.RunFrames(count, Frame);

    /// <summary>Car templates shaped like the kit's: a body, a wheel holder and a third child; unlocked by dollars or video unless <paramref name="unlocks"/> says otherwise.</summary>
    public static CarData[] Cars(int count, int price = 100, CarUnlock[]? unlocks = null)
    {
        var data = new CarData[count];
        for (int i = 0; i < count; i++)
        {
            data[i] = new CarData(new Template("Car" + i, root =>
            {
                new GameObject("Body", root.Transform);
                new GameObject("Wheels", root.Transform);
                new GameObject("Extra", root.Transform).Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
                root.AddComponent<CarLoad>();
            }), price * i, unlocks?[i] ?? (i == 0 ? CarUnlock.Owned : CarUnlock.DollarsOrVideo));
        }
        return data;
    }

    public static CarSelection CarSelection(int count, int price = 100, CarUnlock[]? unlocks = null)
    {
        var holder = new GameObject("Turntable").Transform;
        holder.Position = new Vector3(3f, 0f, 0f);
        var go = new GameObject("Cars");
        go.SetActive(false);
        var selection = go.AddComponent<CarSelection>();
        selection._carsTransform = holder;
        selection._carsData = Cars(count, price, unlocks);
        go.SetActive(true);
        return selection;
    }

    public static Template[] Items(int count)
    {
        var templates = new Template[count];
        for (int i = 0; i < count; i++) templates[i] = new Template("Item" + i, _ => { });
        return templates;
    }

    /// <summary>
    /// Built inactive like the car selection, but callers also run a frame before they browse.
    /// </summary>
    public static CharacterSelection CharacterSelection(int count)
    {
        var go = new GameObject("Characters");
        go.SetActive(false);
        var selection = go.AddComponent<CharacterSelection>();
        selection._charactersPrefabs = Items(count);
        go.SetActive(true);
        return selection;
    }

    public void Dispose() => Host.Dispose();
}
