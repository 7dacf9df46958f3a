/*
 * Prepares a small world for tests of the player on foot and around cars. The constructor sets up
 * host, input, layers, ground and shared axes; tests then place a player, cars and walls and
 * advance time in fixed steps. A listener component turns router messages into strings, in the
 * order they arrive, for tests to compare. Some of the state is static and outlives the host, so
 * Dispose resets it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Player;
using Helper;
using Torvane;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Fixtures;

/// <summary>
/// A host with flat road ground, scripted input and a record of the player's router messages, where the real
/// player template and city cars are placed.
/// </summary>
internal sealed class OnFootWorld : IDisposable
{
    public const float Step = 0.02f;

    private MessageLog? _log;

    public OnFootWorld()
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        // Keys already exists here, because property initialisers run before the constructor body.
        InputService.Use(Host, Keys);
        CarLayers.Define();
        OnFootLayers.Define();
        var ground = new GameObject("Ground") { Layer = CarLayers.Road };
        // The box is 1 unit high, so centring it at -0.5 puts the road surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        GameRandom.Seed(7);
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Keys { get; } = new();

    /// <summary>Router messages the player and HUD raised, as "name:payload".</summary>
    public List<string> Messages => Log.Received;

    /// <summary>
    /// Created on first use, either by Player or by reading Messages. Messages raised before that
    /// are not recorded.
    /// </summary>
    private MessageLog Log => _log ??= new GameObject("MessageLog").AddComponent<MessageLog>();

    /// <summary>The player from its template; the message record starts listening first.</summary>
    public SimplePlayerController Player(Vector3 position, float heading = 0f)
    {
        // Read only for its side effect: the log object must exist before the player, or messages
        // raised while the player is created would be missed.
        _ = Log;
        return PlayerTemplate.Create(position, heading);
    }

    public static Car PlaceCar(Vector3 position, float heading = 0f, bool parked = true)
    {
        var car = EngineObject.Instantiate(CityCarTemplates.Sedan, position, Rotation.Euler(0f, heading, 0f)).GetComponent<Car>()!;
        // With parked false the car keeps whatever AI setting its template gives it.
        if (parked) car.aiControl = false;
        return car;
    }

    /// <summary>A static wall of the default layer, which hides what stands behind it.</summary>
    public static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void PhysicsStep() => Host.Step(Step);

    public void Run(float seconds) => Host.RunFor(seconds, Step);

    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, maxSeconds, Step);

    public void Dispose()
    {
        Host.Dispose();
        // The axes and the target helper's player are static, so without this the next world would
        // begin with this one's values.
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        TargetHelper.player = null;
    }

    /// <summary>
    /// Each handler shares its name with the message it listens to, so nameof supplies both the
    /// router key and the recorded prefix. Renaming a handler would change the message it
    /// subscribes to.
    /// </summary>
    private sealed class MessageLog : Behaviour
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// Booleans are written as True or False, so aiming records "OnPlayerAim:True".
        /// </summary>
        public void OnPlayerAim(bool aim) => Received.Add("OnPlayerAim:" + aim);

        public void OnCarTriggerStateChange(bool inside) => Received.Add("OnCarTriggerStateChange:" + inside);

        public void OnPlayerIn(GameObject car) => Received.Add("OnPlayerIn:" + car.Name);

        public void OnPlayerOut(GameObject car) => Received.Add("OnPlayerOut:" + car.Name);

        public void OnTargetChanged(TargetHelper target) => Received.Add("OnTargetChanged:" + target.GameObject.Name);

        protected override void OnEnable()
        {
            Router.AddListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
            Router.AddListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
            Router.AddListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
            Router.AddListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
            Router.AddListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
        }

        /// <summary>
        /// Mirrors OnEnable pair by pair; a message added there needs its removal here, or the
        /// router would keep calling a disabled log.
        /// </summary>
        protected override void OnDisable()
        {
            Router.RemoveListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
            Router.RemoveListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
            Router.RemoveListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
            Router.RemoveListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
            Router.RemoveListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
        }
    }
}
