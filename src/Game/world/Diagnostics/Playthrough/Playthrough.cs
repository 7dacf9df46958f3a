/*
 * Drives the running game through a fixed script of clicks, key presses and waits, as one chain of
 * nested coroutines. Begin installs the scripted input and creates the object; Start then launches
 * Play, which runs the chapters in order, each picking up on the screen where the one before
 * ended. Chapters wait through Click and Until, which poll once a frame against a time limit, and
 * report progress through Reach. Failure is the shared stop flag: once Fail sets it, Click, Until
 * and Reach do nothing, so the current chapter runs out and Play skips the rest and quits.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Helper;
using Platform.CarKit;
using Platform.CarKit.Parking;
using Platform.CarKit.Settings;
using Torvane;
using Torvane.Messenger;

namespace Game.Diagnostics;

/// <summary>
/// A new player's first session, scripted: from the boot bar through the garage (settings, a car unlocked by video
/// and painted), a free ride (speed, a coin, a roll and a flip, on foot, a traffic car taken and left, a pedestrian
/// shot), the career's first levels (parked, retried, the next level) to a night ride, then quit. It acts only
/// through the scripted input source, as a player's keys and clicks would, and announces each step when it is
/// reached, for CI to check what the player sees and QA to take a screenshot. Kept alive across scenes.
/// </summary>
public sealed class Playthrough : Behaviour
{
    public const string ObjectName = "Playthrough";

    /// <summary>
    /// Seconds of unscaled time; besides scene loads it also limits the waits for a traffic car, a
    /// pedestrian and a restarted or next level.
    /// </summary>
    private const float SceneTimeout = 40f;

    private PlaythroughHands _hands = null!;
    /// <summary>
    /// The target last announced over the Router. ShootAPedestrian reads it after each tap to learn
    /// what the player has locked on to.
    /// </summary>
    private TargetHelper? _target;
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    private Callback<TargetHelper>? _onTarget;
    /// <summary>
    /// Counts the steps reached so far, so a failure belongs to _step + 1, the step being
    /// attempted.
    /// </summary>
    private int _step;

    /// <summary>Raised with the step's name when it is reached, before the next action.</summary>
    public event Action<string>? StepReached;

    /// <summary>Why the run stopped short, or none.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Set after a failed run as well as a full one: check Failure to tell them apart.
    /// </summary>
    public bool Done { get; private set; }

    /// <summary>Puts the scripted player into the running host; it starts with the next frame.</summary>
    public static Playthrough Begin(EngineHost host, ScriptedInputSource input)
    {
        InputService.Use(host, input);
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        var playthrough = go.AddComponent<Playthrough>();
        // The hands arrive after AddComponent, so OnEnable must not use them; Play, started from
        // Start, is the first to need them.
        playthrough._hands = new PlaythroughHands(input);
        return playthrough;
    }

    protected override void OnEnable()
    {
        _onTarget ??= target => _target = target;
        Router.AddListener(nameof(UI.OnTargetChanged), _onTarget);
    }

    protected override void OnDisable() => Router.RemoveListener(nameof(UI.OnTargetChanged), _onTarget!);

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        // The order matters: FreeRide and Career both finish in the garage through
        // LeaveForTheGarage, and the chapter after each begins by clicking Play there.
        yield return Garage();
        if (Failure == null) yield return FreeRide();
        if (Failure == null) yield return Career();
        if (Failure == null) yield return NightRide();
        // A chapter that failed may have left a key held down, so the keys are let go on this path
        // too.
        _hands.LetGo();
        if (Failure == null) Reach("quit");
        Done = true;
        Application.Quit();
    }

    private IEnumerator Garage()
    {
        yield return UntilScene("Garage");
        // The garage's camera flies in and the start buttons fade in.
        yield return Wait.RealSeconds(3.5f);
        Reach("garage");

        yield return Click("Settings");
        // The settings clicks look for the button only among the children of the current settings
        // screen. Current is read as each Click is made, after the previous one has finished; if
        // it is null, the whole screen is searched instead.
        yield return Click(KitSettingsScreen.Current, "Ambient sound value");
        yield return Click(KitSettingsScreen.Current, "Sun shafts value");
        yield return Click(KitSettingsScreen.Current, "Show frame rate value");
        Reach("settings");
        yield return Click(KitSettingsScreen.Current, "Close");

        yield return Click("CARS");
        yield return Wait.RealSeconds(1.5f);
        yield return Click("Next");
        yield return Click("Watch video");
        // The stored purchase flag is polled, not the screen, so the swatch is clicked only once
        // the car counts as bought.
        yield return Until("the car unlocked", () => PlayerPrefs.GetInt(Velkor.Menu.CarSelection.BoughtKey + 1) == 1, 20f);
        yield return Click("Swatch 3");
        Reach("car unlocked and painted");
        yield return Click("Back");
        yield return Wait.RealSeconds(1.5f);
    }

    private IEnumerator FreeRide()
    {
        yield return Click("Play");
        yield return Wait.RealSeconds(1f);
        yield return Click("FREE RIDE");
        yield return UntilScene("City");
        yield return Wait.RealSeconds(2f);
        Reach("free ride");

        // Out of the car park and along the row of coins ahead.
        _hands.Press(KeyCode.W);
        yield return Wait.RealSeconds(1.5f);
        Reach("speed shown");
        // W is still held from before the speed step, so the car keeps rolling along the coins
        // while this polls the total that DestroyCoin raises. The test is for a total above 0,
        // which relies on the run starting with no coins stored.
        yield return Until("a coin", () => PlayerPrefs.GetInt(Velkor.Menu.Wallet.AllCoinCountKey) > 0, 15f);
        _hands.Release(KeyCode.W);
        Reach("coin collected");
        _hands.Press(KeyCode.Space);
        yield return Wait.RealSeconds(2f);
        _hands.Release(KeyCode.Space);

        // A stunt gone wrong: the car lands on its roof.
        var car = FindFirstObjectByType<KitVehicleController>();
        if (car == null)
        {
            Fail("no car of the player's in the city");
            yield break;
        }
        // Keeps the car's heading, lifts it 1.5 and rolls it by 178 degrees, so that it drops onto
        // its roof during the wait that follows.
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 1.5f, 0f), Rotation.Euler(0f, car.Transform.EulerAngles.Y, 178f));
        yield return Wait.RealSeconds(3f);
        Reach("rolled");
        yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.Flip));
        yield return Wait.RealSeconds(1.5f);
        Reach("flipped");

        yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.EnterCar));
        yield return UntilState("on foot", PlayerStates.free);
        Reach("on foot");
        if (Failure == null) yield return TakeATrafficCar();
        if (Failure == null) yield return ShootAPedestrian();
        if (Failure == null) yield return LeaveForTheGarage();
    }

    private IEnumerator TakeATrafficCar()
    {
        // UntilState has just seen this controller in the free state, so it exists; the UI is
        // likewise required to be in the scene.
        var player = FindFirstObjectByType<SimplePlayerController>()!;
        var ui = FindFirstObjectByType<UI>()!;
        // The walk is cut short: the player is put at the door of a waiting traffic car, as if walked there.
        for (float waited = 0f; ; waited += Time.UnscaledDeltaTime)
        {
            // Looked up again on each pass, because a car that was waiting may drive off or gain a
            // driver before the player can get in.
            var door = WaitingCarDoor(player.Transform.Position);
            if (door != null)
            {
                player.Transform.Position = door.Position;
                // The physics step lets the player's new position take effect, and the frame after
                // it gives the UI time to show its button. Without both, the check below would
                // look too early.
                yield return Wait.FixedStep;
                yield return null;
                if (ui.carInteractionButton != null && ui.carInteractionButton.ActiveInHierarchy) break;
            }
            if (waited > SceneTimeout)
            {
                Fail("no traffic car waited to be taken");
                yield break;
            }
            yield return null;
        }
        yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.EnterCar));
        yield return UntilState("at the wheel of the traffic car", PlayerStates.loop_car);
        if (Failure != null) yield break;
        Reach("in a traffic car");
        _hands.Press(KeyCode.W);
        yield return Wait.RealSeconds(2f);
        _hands.Release(KeyCode.W);
        Reach("driving the traffic car");
        _hands.Press(KeyCode.Space);
        yield return Wait.RealSeconds(2f);
        _hands.Release(KeyCode.Space);
        yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.EnterCar));
        yield return UntilState("out of the traffic car", PlayerStates.free);
        if (Failure == null) Reach("out of the traffic car");
    }

    private IEnumerator ShootAPedestrian()
    {
        var player = FindFirstObjectByType<SimplePlayerController>()!;
        PedController? pedestrian = null;
        for (float waited = 0f; pedestrian == null; waited += Time.UnscaledDeltaTime)
        {
            // A walker near enough to lock on to: the player steps onto the pavement beside one.
            pedestrian = NearestPedestrian(player.Transform.Position, 40f);
            if (pedestrian == null)
            {
                if (waited > SceneTimeout)
                {
                    Fail("no pedestrian came near");
                    yield break;
                }
                yield return null;
                continue;
            }
            var away = pedestrian.Transform.Position - player.Transform.Position;
            // Moves the player along the line between the two, to 6 short of the pedestrian. With
            // the player at x = 0 and the pedestrian at x = 20, the player lands at x = 14. Anyone
            // within 8 is left alone, which also keeps Normalize away from a zero vector.
            if (away.Length() > 8f) player.Transform.Position = pedestrian.Transform.Position - Vector3.Normalize(away) * 6f + new Vector3(0f, 0.05f, 0f);
            yield return Wait.FixedStep;
        }
        yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.Target));
        // The first lock may fall on something other than a pedestrian, so up to 12 taps cycle the
        // targets. _target changes through the Router callback between taps, and the loop ends as
        // soon as it carries a PedController.
        for (int tries = 0; tries < 12 && !(_target != null && _target.GetComponent<PedController>() != null); tries++)
        {
            yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.NextTarget));
        }
        var locked = _target?.GetComponent<PedController>();
        if (locked == null)
        {
            Fail("no pedestrian among the targets");
            yield break;
        }
        Reach("pedestrian locked on");
        // IsAlive comes first so that hitPoints is not read from a pedestrian already destroyed;
        // being destroyed counts as down too.
        for (float shooting = 0f; EngineObject.IsAlive(locked) && locked.hitPoints > 0; shooting += Time.UnscaledDeltaTime)
        {
            if (shooting > 15f)
            {
                Fail("the pedestrian would not go down");
                yield break;
            }
            yield return _hands.Tap(KeyBindings.KeyFor(KeyBindings.Shoot));
            yield return Wait.RealSeconds(0.3f);
        }
        Reach("pedestrian down");
    }

    private IEnumerator LeaveForTheGarage()
    {
        yield return Click("Pause");
        Reach("paused");
        yield return Click("Leave");
        yield return UntilScene("Garage");
        yield return Wait.RealSeconds(3.5f);
        Reach("garage again");
        // The garage asks for a rating now and then; a new player says later.
        if (PlaythroughHands.Shown("Later") != null)
        {
            Reach("asked for a rating");
            yield return Click("Later");
        }
    }

    private IEnumerator Career()
    {
        yield return Click("Play");
        yield return Wait.RealSeconds(1f);
        yield return Click("CAREER");
        yield return Wait.RealSeconds(1f);
        yield return Click("Level 1");
        yield return UntilScene("Parking");
        yield return Wait.RealSeconds(1f);
        Reach("level 1");
        yield return Park();
        if (Failure != null) yield break;
        Reach("parked");
        // Remembered so that the wait after Retry can tell the new level's judge from the old one,
        // which may still be found for a while.
        var before = FindFirstObjectByType<ParkingLevel>();
        yield return Click("Retry");
        yield return Until("the level again", () => FindFirstObjectByType<ParkingLevel>() is { } judge && judge != before && judge.Result == LevelResult.Running, SceneTimeout);
        yield return Wait.RealSeconds(1f);
        Reach("retried");
        // Needs no failure check of its own: after a failed park the clicks and waits below return
        // at once and Reach stays silent.
        yield return Park();
        yield return Click("Next level");
        yield return Until("level 2", () => FindFirstObjectByType<ParkingLevel>()?.GameObject.Name == "Level 2", SceneTimeout);
        yield return Wait.RealSeconds(3f);
        Reach("level 2");
        yield return LeaveForTheGarage();
    }

    // The first level's bay lies straight ahead of its start: roll up at a walking pace, brake to a stand on its
    // centre and hold the hand brake until the judge has seen the car at rest.
    private IEnumerator Park()
    {
        var judge = FindFirstObjectByType<ParkingLevel>();
        // The judge may appear before its car and bay are assigned, so it is looked up afresh each
        // frame until all three are there.
        for (float waited = 0f; judge?.Car == null || judge.Bay == null; waited += Time.UnscaledDeltaTime)
        {
            if (waited > 5f)
            {
                Fail("no level with a car and a bay");
                yield break;
            }
            yield return null;
            judge = FindFirstObjectByType<ParkingLevel>();
        }
        var car = judge.Car;
        var bay = judge.Bay.Transform.Position;
        bool stopping = false;
        for (float driving = 0f; judge.Result != LevelResult.Completed; driving += Time.UnscaledDeltaTime)
        {
            // Completed has already ended the loop, so a result other than Running here means the
            // level was lost, and there is no point in waiting out the 30 seconds.
            if (driving > 30f || judge.Result != LevelResult.Running)
            {
                _hands.LetGo();
                Fail($"not parked ({judge.Result}, {judge.Missing} missing)");
                yield break;
            }
            float speed = car.CurrentSpeed / 3.6f;
            var toBay = bay - car.Transform.Position;
            // Distance still to go along the car's nose, with height ignored; it turns negative
            // once the car has passed the bay's centre.
            float left = Vector3.Dot(toBay with { Y = 0f }, car.Transform.Forward with { Y = 0f });
            // The braking point moves out with the square of the speed: at 2.5 m/s it is 6.25 /
            // 4.4 + 0.2, about 1.62 before the centre. The |= latches it, because the threshold
            // shrinks as the car slows and would otherwise put the throttle back on.
            stopping |= left <= speed * speed / 4.4f + 0.2f;
            // At most one of the three keys is down at a time: throttle below 2.5 m/s, then S down
            // to 0.3 m/s, then the hand brake. At 2.5 or more before the braking point the car
            // coasts.
            Hold(KeyCode.W, !stopping && speed < 2.5f);
            Hold(KeyCode.S, stopping && speed > 0.3f);
            Hold(KeyCode.Space, stopping && speed <= 0.3f);
            yield return null;
        }
        _hands.LetGo();
        yield return Wait.RealSeconds(1f);
    }

    private void Hold(KeyCode key, bool down)
    {
        if (down) _hands.Press(key);
        else _hands.Release(key);
    }

    private IEnumerator NightRide()
    {
        yield return Click("Play");
        yield return Wait.RealSeconds(1f);
        yield return Click("NIGHT RIDE");
        yield return UntilScene("City");
        yield return Wait.RealSeconds(2f);
        Reach("night ride");
    }

    /// <summary>
    /// Picks the nearest car that is AI-controlled, has hasDriver unset, moves at no more than 3
    /// forwards or backwards, and has an EnterTrigger child. There is no distance limit; null means
    /// none qualifies at the moment.
    /// </summary>
    private static Transform? WaitingCarDoor(Vector3 near)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in FindObjectsByType<Car>())
        {
            if (!car.aiControl || car.hasDriver || MathF.Abs(car.ForwardSpeed) > 3f) continue;
            var trigger = car.Transform.Find("EnterTrigger");
            if (trigger == null) continue;
            float distance = Vector3.Distance(near, trigger.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = trigger;
            }
        }
        return best;
    }

    private static PedController? NearestPedestrian(Vector3 near, float within)
    {
        PedController? best = null;
        // Starting from the limit instead of MaxValue makes the one comparison do both jobs:
        // nearest, and strictly closer than within.
        float bestDistance = within;
        foreach (var pedestrian in FindObjectsByType<PedController>())
        {
            if (pedestrian.hitPoints <= 0) continue;
            float distance = Vector3.Distance(near, pedestrian.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = pedestrian;
            }
        }
        return best;
    }

    /// <summary>
    /// Listeners run inside this call, so they see the game as it stands at the step, before the
    /// script acts again.
    /// </summary>
    private void Reach(string step)
    {
        if (Failure != null) return;
        _step++;
        Debug.Log($"Playthrough step {_step}: {step}");
        StepReached?.Invoke(step);
    }

    /// <summary>
    /// Only the first failure is kept, since later ones would merely follow from it. After three
    /// steps reached, the message starts with "step 4".
    /// </summary>
    private void Fail(string why)
    {
        if (Failure != null) return;
        Failure = $"step {_step + 1}: {why} (in scene '{SceneManager.ActiveScene.Name}'; buttons shown: {ShownButtons()})";
        Debug.LogError("Playthrough stopped at " + Failure);
    }

    private IEnumerator Click(string name) => Click(null, name);

    /// <summary>
    /// Looks for the button anew each frame for up to 10 seconds, since screens take time to
    /// appear. Unscaled time keeps the limit running while the game is paused, as in the pause
    /// menu.
    /// </summary>
    private IEnumerator Click(Behaviour? within, string name)
    {
        if (Failure != null) yield break;
        for (float waited = 0f; ; waited += Time.UnscaledDeltaTime)
        {
            var button = within == null ? PlaythroughHands.Shown(name) : ShownIn(within.Transform, name);
            if (button != null)
            {
                yield return _hands.Click(button);
                yield return Wait.RealSeconds(0.2f);
                yield break;
            }
            if (waited > 10f)
            {
                Fail($"no button '{name}' on screen");
                yield break;
            }
            yield return null;
        }
    }

    private static string ShownButtons()
    {
        var names = new List<string>();
        foreach (var button in FindObjectsByType<Button>())
        {
            if (button.IsActiveAndEnabled) names.Add(button.GameObject.Name);
        }
        return string.Join(", ", names);
    }

    /// <summary>
    /// Requires an exact name and a button that can be clicked now; ShownButtons, by contrast, also
    /// lists those that are not interactable.
    /// </summary>
    private static Button? ShownIn(Transform root, string name)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled && button.Interactable) return button;
        }
        return null;
    }

    /// <summary>
    /// The scene's name alone is not enough: the transition must be over too before the script goes
    /// on.
    /// </summary>
    private IEnumerator UntilScene(string scene) => Until($"scene {scene}", () => SceneManager.ActiveScene.Name == scene && !Velkor.Scenes.SceneTransition.IsSwitching, SceneTimeout);

    /// <summary>
    /// With no player controller in the scene the comparison is with null and therefore false, so
    /// the wait simply goes on.
    /// </summary>
    private IEnumerator UntilState(string what, PlayerStates state) =>
        Until(what, () => FindFirstObjectByType<SimplePlayerController>()?.playerState == state, 10f);

    /// <summary>
    /// Tests the condition before the time limit, so one that already holds costs no frame, and one
    /// that comes true on the last pass still succeeds.
    /// </summary>
    private IEnumerator Until(string what, Func<bool> condition, float seconds)
    {
        if (Failure != null) yield break;
        for (float waited = 0f; !condition(); waited += Time.UnscaledDeltaTime)
        {
            if (waited > seconds)
            {
                Fail($"not {what} within {seconds} s");
                yield break;
            }
            yield return null;
        }
    }
}
