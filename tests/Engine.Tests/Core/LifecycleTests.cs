/*
 * Drives the engine's object lifecycle one hand-made frame at a time and compares the callbacks
 * that arrive with an expected list. The host is created before the test body and disposed after
 * it, so the game objects of a test live inside that host. Probe components write "name.Callback"
 * into a list the test owns, and the other small behaviours spawn, throw, count or hide
 * themselves. Time moves when a test calls Step or RunFor, so frame lengths decide whether a fixed
 * step falls into a frame.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CallsArriveInLifecycleOrderAcrossFrames()
    {
        var log = new List<string>();
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        probe.Log = log;
        probe.Tag2 = "A";
        // Awake and OnEnable ran inside AddComponent, before the log was attached.
        Assert.Empty(log);

        _host.Step(0.02f);
        _host.Step(0.02f);
        // Switching the probe off takes it out of the third frame, which therefore adds no update
        // lines. The object is then destroyed as well, yet OnDisable is expected once.
        probe.Enabled = false;
        EngineObject.Destroy(go);
        // Destroy merely marks the object here; it goes during the next Step.
        Assert.False(go.IsDestroyed);
        _host.Step(0.02f);

        Assert.Equal(
            ["A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"],
            log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TemplateFieldsAreSetBeforeAwake()
    {
        var log = new List<string>();
        // The builder runs before Awake, so the log is attached in time to catch Awake and
        // OnEnable, which a plain AddComponent on an active object would lose.
        var template = new Template("T", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Log = log;
            probe.Tag2 = "T";
        });
        EngineObject.Instantiate(template);
        Assert.Equal(["T.Awake", "T.OnEnable"], log);
    }

    [Fact]
    public void AwakeWaitsForFirstActivationAndCascadesThroughChildren()
    {
        var log = new List<string>();
        var parent = new GameObject("P");
        // With the parent inactive, AddComponent holds Awake back, which gives AddProbe time to
        // attach the log.
        parent.SetActive(false);
        var child = new GameObject("C", parent.Transform);
        AddProbe(parent, log, "P");
        AddProbe(child, log, "C");
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], log);

        log.Clear();
        parent.SetActive(false);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], log);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also depends on the
        // parent.
        Assert.True(child.ActiveSelf);

        log.Clear();
        parent.SetActive(true);
        // A frame of 0.01 s is shorter than a fixed step, so no FixedUpdate is expected in the
        // list.
        _host.Step(0.01f);
        // Re-activation does not repeat Awake; Start runs once, before the first Update.
        Assert.Equal(["P.OnEnable", "C.OnEnable", "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate"], log);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var log = new List<string>();
        var spawner = new GameObject("S").AddComponent<Spawner>();
        spawner.Log = log;
        _host.Step(0.01f);
        Assert.Equal(["N.Awake", "N.OnEnable"], log);
        log.Clear();
        // The second 0.01 s adds up with the first to one fixed step of 0.02 s, hence the
        // FixedUpdate between Start and Update.
        _host.Step(0.01f);
        Assert.Equal(["N.Start", "N.FixedUpdate", "N.Update", "N.LateUpdate"], log);
    }

    [Fact]
    public void DelayedDestroyWaitsScaledTimeAndTakesChildren()
    {
        var log = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        AddProbe(child, log, "C");
        EngineObject.Destroy(parent, 0.5f);
        // Game time reaches 0.4 s here, short of the 0.5 s delay, and 0.6 s after the next run.
        _host.RunFor(0.4f, 0.1f);
        Assert.False(parent.IsDestroyed);
        _host.RunFor(0.2f, 0.1f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("C.OnDestroy", log);
        Assert.Null(GameObject.Find("C"));
    }

    [Fact]
    public void EndingTheGameDestroysEveryObjectIncludingKeptAliveOnes()
    {
        var log = new List<string>();
        AddProbe(new GameObject("S"), log, "S");
        var kept = new GameObject("K");
        AddProbe(kept, log, "K");
        EngineObject.DontDestroyOnLoad(kept);
        // The test ends the game itself and xUnit then calls Dispose again, so the host has to
        // accept a second Dispose.
        _host.Dispose();
        Assert.Equal(["S.OnDisable", "S.OnDestroy", "K.OnDisable", "K.OnDestroy"], log);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("G");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        _host.Step(0.01f);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void FailingCallbackIsLoggedWithTypeAndObjectAndFrameGoesOn()
    {
        // The capture is shared by the process, so it is emptied to keep entries of earlier tests
        // out of the search below.
        Debug.ClearCapture();
        // The throwing object is created before the healthy one, so F.Update shows that the frame
        // went on past the exception.
        new GameObject("Broken").AddComponent<Thrower>();
        var log = new List<string>();
        AddProbe(new GameObject("Fine"), log, "F");
        _host.Step(0.01f);
        Assert.Contains("F.Update", log);
        Assert.Contains(Debug.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.Update on 'Broken'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.05f, 0f, 0)]
    [InlineData(0.05f, 2f, 5)]
    [InlineData(10f, 1f, EngineHost.MaxFixedStepsPerFrame)]
    public void FixedStepsFollowScaledTimeAndAreCapped(float frame, float timeScale, int expectedSteps)
    {
        // The rows fit a fixed step of 0.02 s: 0.05 s holds two whole steps, doubled time makes
        // 0.1 s and five steps, and a time scale of zero gives none. A 10 s frame would need 500,
        // so the cap decides.
        var counter = new GameObject("C").AddComponent<FixedCounter>();
        _host.Clock.TimeScale = timeScale;
        _host.Step(frame);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void OnlyOverriddenMethodsAreListed()
    {
        new GameObject("U").AddComponent<UpdateOnly>();
        _host.Step(0.01f);
        // UpdateOnly's override has an empty body and is still listed: overriding counts, not what
        // the method does.
        Assert.Equal(1, _host.Lifecycle.Update.Count);
        Assert.Equal(0, _host.Lifecycle.FixedUpdate.Count);
        Assert.Equal(0, _host.Lifecycle.LateUpdate.Count);
    }

    /// <summary>
    /// On an active object Awake and OnEnable have already run, unlogged, when the log is attached.
    /// They are recorded if the object is inactive or still being built by a template.
    /// </summary>
    private static void AddProbe(GameObject go, List<string> log, string name)
    {
        var probe = go.AddComponent<Probe>();
        probe.Log = log;
        probe.Tag2 = name;
    }

    /// <summary>
    /// "Deactivated" switches off the whole object, "Disabled" just the component. The first two
    /// happen inside Awake, the last two after one full frame.
    /// </summary>
    public enum SwitchOff { DeactivatedInAwake, DisabledInAwake, DeactivatedAFrameLater, DisabledAFrameLater }

    // A popup that decides in Awake to hide; hidden, it gives back the button it covers. Whether it hides while it
    // is being created or a frame later, the button comes back and the popup hears "disabled" once.
    [Theory]
    [InlineData(SwitchOff.DeactivatedInAwake)]
    [InlineData(SwitchOff.DisabledInAwake)]
    [InlineData(SwitchOff.DeactivatedAFrameLater)]
    [InlineData(SwitchOff.DisabledAFrameLater)]
    public void AnObjectSwitchedOffWhileBeingCreatedIsToldItIsDisabledLikeOneSwitchedOffAFrameLater(SwitchOff how)
    {
        var button = new GameObject("Button");
        // The button starts hidden, so it can be active at the end only if the popup's OnDisable
        // ran.
        button.SetActive(false);
        var inAwake = how is SwitchOff.DeactivatedInAwake or SwitchOff.DisabledInAwake;
        var deactivate = how is SwitchOff.DeactivatedInAwake or SwitchOff.DeactivatedAFrameLater;
        var popup = EngineObject.Instantiate(new Template("Popup", root =>
        {
            // These fields have to be set in the builder, because Awake reads them to decide
            // whether to hide.
            var p = root.AddComponent<SelfHidingPopup>();
            p.Button = button;
            p.HideInAwake = inAwake;
            p.Deactivate = deactivate;
        })).GetComponent<SelfHidingPopup>()!;
        _host.Step(0.02f);
        if (!inAwake)
        {
            if (deactivate) popup.GameObject.SetActive(false);
            else popup.Enabled = false;
        }
        _host.Step(0.02f);

        Assert.True(button.ActiveSelf, "the popup's button stayed hidden");
        Assert.Equal(1, popup.Disables);
    }

    [Fact]
    public void ABehaviourBuiltDisabledWakesWithoutBeingToldItIsDisabled()
    {
        // The component is switched off before it wakes, so it was never enabled and there is no
        // change to report.
        var popup = EngineObject.Instantiate(new Template("Popup", root => root.AddComponent<SelfHidingPopup>().Enabled = false))
            .GetComponent<SelfHidingPopup>()!;
        _host.Step(0.02f);

        Assert.Equal(0, popup.Disables);
    }

    private sealed class SelfHidingPopup : Behaviour
    {
        public GameObject? Button { get; set; }

        public bool HideInAwake { get; set; }

        public bool Deactivate { get; set; }

        public int Disables { get; private set; }

        protected override void Awake()
        {
            if (!HideInAwake) return;
            if (Deactivate) GameObject.SetActive(false);
            else Enabled = false;
        }

        protected override void OnDisable()
        {
            // Counting, rather than setting a flag, lets a test tell one notification from two.
            // The button is optional, as the test of a popup built disabled sets none.
            Disables++;
            Button?.SetActive(true);
        }
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// While this is null the callbacks run silently.
        /// </summary>
        public List<string>? Log { get; set; }

        public string Tag2 { get; set; } = "";

        protected override void Awake() => Log?.Add($"{Tag2}.Awake");

        protected override void OnEnable() => Log?.Add($"{Tag2}.OnEnable");

        protected override void Start() => Log?.Add($"{Tag2}.Start");

        protected override void FixedUpdate() => Log?.Add($"{Tag2}.FixedUpdate");

        protected override void Update() => Log?.Add($"{Tag2}.Update");

        protected override void LateUpdate() => Log?.Add($"{Tag2}.LateUpdate");

        protected override void OnDisable() => Log?.Add($"{Tag2}.OnDisable");

        protected override void OnDestroy() => Log?.Add($"{Tag2}.OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        private bool _spawned;

        public List<string>? Log { get; set; }

        protected override void Update()
        {
            // Update runs each frame, so without this guard every frame would spawn another N.
            if (_spawned) return;
            _spawned = true;
            // N wakes inside this call, in the middle of the frame, but its Start waits for the
            // next one. Log must be set before the first Step.
            EngineObject.Instantiate(new Template("N", root => AddProbe(root, Log!, "N")));
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class UpdateOnly : Behaviour
    {
        protected override void Update() { }
    }
}
