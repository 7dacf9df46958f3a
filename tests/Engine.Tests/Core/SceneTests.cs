/*
 * Checks scene loading, object lookup, messages and resource templates against a fresh host per
 * test. The constructor registers two scenes: one is built in a single call, the other by an
 * iterator that reports progress between its parts. Tests load them directly, from inside a frame,
 * or asynchronously, then look at the active scene and at which objects survived. Marker counts
 * awakenings in a static table, which lets a test see whether built objects have woken.
 */
using Engine;
using Engine.Physics;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public SceneTests()
    {
        // Registration goes to the current host, so it relies on the field initializer having
        // created that host before this body runs.
        SceneCatalog.Register("Test.First", () => new GameObject("FirstRoot").AddComponent<Marker>());
        SceneCatalog.Register("Test.Second", BuildInSteps);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadSceneReplacesTheSceneAndKeepsKeptAliveObjects()
    {
        SceneManager.LoadScene("Test.First");
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Found without stepping a frame: a load requested outside a frame has already built its
        // scene when the call returns.
        var first = GameObject.Find("FirstRoot")!;

        SceneManager.LoadScene("Test.Second");
        _host.Step(0.01f);

        Assert.True(first.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, GameObject.Find("Kept"));
        Assert.Equal("Test.Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void LoadInsideAFrameSwitchesAtTheFrameEnd()
    {
        SceneManager.LoadScene("Test.First");
        var switcher = new GameObject("Switcher").AddComponent<Switcher>();
        // Update requests the load in the middle of this frame, and the switch happens before Step
        // returns. The switcher belongs to the old scene and is destroyed with it, but its managed
        // object can still be read.
        _host.Step(0.01f);
        Assert.True(switcher.SawOldSceneAfterLoadCall);
        Assert.Equal("Test.Second", SceneManager.ActiveScene.Name);
        Assert.True(switcher.IsDestroyed);
    }

    [Fact]
    public void UnknownSceneLogsAnErrorAndKeepsTheCurrentScene()
    {
        SceneManager.LoadScene("Test.First");
        Debug.ClearCapture();
        SceneManager.LoadScene("Nowhere");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        _host.Step(0.01f);
        Assert.Equal("Test.First", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("FirstRoot"));
        // One error comes from each kind of load. The capture was cleared after the valid load, so
        // earlier messages do not count.
        Assert.Equal(2, Debug.Snapshot().Count(e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'", StringComparison.Ordinal)));
    }

    [Fact]
    public void AsyncLoadBuildsAcrossFramesAndWaitsForActivation()
    {
        SceneManager.LoadScene("Test.First");
        var operation = SceneManager.LoadSceneAsync("Test.Second")!;
        // Set before any frame runs, so the load cannot activate before the hold is in place.
        operation.AllowSceneActivation = false;
        bool completed = false;
        operation.Completed += _ => completed = true;

        _host.RunFrames(10);
        // Progress stops at 0.9 although the builder has reported 1; the remaining tenth stands
        // for activation.
        Assert.Equal(0.9f, operation.Progress, 3);
        Assert.False(operation.IsDone);
        Assert.Equal("Test.First", SceneManager.ActiveScene.Name);
        // Built but held: its objects exist without having woken.
        Assert.Equal(0, Marker.AwakeCount(nameof(BuildInSteps)));

        operation.AllowSceneActivation = true;
        _host.Step(0.01f);
        Assert.True(operation.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Test.Second", SceneManager.ActiveScene.Name);
        // Both markers woke during the activating step, taking the count from 0 to 2.
        Assert.Equal(2, Marker.AwakeCount(nameof(BuildInSteps)));
        Assert.Null(GameObject.Find("FirstRoot"));
    }

    [Fact]
    public void FindsBySendMessageAndTemplates()
    {
        var go = new GameObject("Target") { Tag = "Car" };
        var receiver = go.AddComponent<Receiver>();
        go.AddComponent<Marker>();
        // The receiving methods are private and are matched by name. Marker on the same object has
        // neither of them, and a message that nobody handles is ignored without an exception.
        go.SendMessage("OnDamage", 30f);
        go.SendMessage("NoSuchMethod", 1);
        go.SendMessage("OnPing");
        Assert.Equal([30f], receiver.Damage);
        Assert.Equal(1, receiver.Pings);
        Assert.Same(go, GameObject.FindWithTag("Car"));
        Assert.Same(receiver, EngineObject.FindFirstObjectByType<Receiver>());

        go.SetActive(false);
        Assert.Null(GameObject.Find("Target"));
        Assert.Null(EngineObject.FindFirstObjectByType<Receiver>());
        Assert.Same(receiver, EngineObject.FindFirstObjectByType<Receiver>(includeInactive: true));
    }

    [Fact]
    public void ScenesResourceFoldersAndLayerNamesBelongToTheHostThatRegisteredThem()
    {
        Resources.Register("Test/Cars", new Template("A", _ => { }));
        Layers.Define(9, "Test.Water");
        Assert.Equal(["Test.First", "Test.Second"], SceneCatalog.Names);

        // Creating a second host makes it the current one while the first is still undisposed, so
        // the static lookups below now read an empty catalog.
        using var next = EngineHost.Create();
        Assert.Empty(SceneCatalog.Names);
        Assert.Empty(Resources.LoadAll("Test/Cars"));
        Assert.Equal(-1, LayerMask.NameToLayer("Test.Water"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(Layers.IgnoreRaycast));
        SceneManager.LoadScene("Test.First");
        // The scene name is unknown to this host, so the load leaves another scene active.
        Assert.NotEqual("Test.First", SceneManager.ActiveScene.Name);

        // Disposed early to test the state with no host running; the using declaration disposes it
        // again at the end. The first host does not become current again. Built-in layer names
        // still resolve, while the custom one adds nothing to the mask.
        next.Dispose();
        Assert.False(EngineHost.IsRunning);
        Assert.Equal("UI", LayerMask.LayerToName(Layers.UI));
        Assert.Equal(0, LayerMask.GetMask("Test.Water"));
    }

    [Fact]
    public void ResourceFoldersKeepRegistrationOrderAndInstantiateTemplates()
    {
        Resources.Register("Test/Cars", new Template("B", _ => { }));
        Resources.Register("Test/Cars", new Template("A", _ => { }));
        // Registering B again replaces the earlier template but keeps its place, so the folder
        // lists B, A. The Car tag checked below proves that the later build action is the one
        // used.
        Resources.Register("Test/Cars", new Template("B", root => root.Tag = "Car"));
        var templates = Resources.LoadAll("Test/Cars");
        Assert.Equal(["B", "A"], templates.Select(t => t.Name));
        Assert.Empty(Resources.LoadAll("Test/None"));

        var parent = new GameObject("Parent");
        var car = EngineObject.Instantiate(templates[0], new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("Car", car.Tag);
        Assert.Same(parent.Transform, car.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), car.Transform.Position);
        // Here the source is a live object rather than a template, so the tag must come from
        // copying its state.
        var copy = EngineObject.Instantiate(car, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.Equal("Car", copy.Tag);
    }

    private static IEnumerable<float> BuildInSteps()
    {
        // The counter is static and outlives a single test, so each build starts it again from
        // zero.
        Marker.Reset(nameof(BuildInSteps));
        // Group is set only after AddComponent returns. The awakening is counted under this name
        // only if Awake runs later, as it does in an asynchronous load, where objects wake at
        // activation.
        new GameObject("Second A").AddComponent<Marker>().Group = nameof(BuildInSteps);
        yield return 0.5f;
        new GameObject("Second B").AddComponent<Marker>().Group = nameof(BuildInSteps);
        yield return 1f;
    }

    private sealed class Marker : Behaviour
    {
        private static readonly Dictionary<string, int> Awakes = new();

        public string Group { get; set; } = "";

        public static void Reset(string group) => Awakes[group] = 0;

        /// <summary>
        /// A group that was never counted reads as 0 instead of throwing.
        /// </summary>
        public static int AwakeCount(string group) => Awakes.GetValueOrDefault(group);

        protected override void Awake() => Awakes[Group] = Awakes.GetValueOrDefault(Group) + 1;
    }

    private sealed class Switcher : Behaviour
    {
        public bool SawOldSceneAfterLoadCall { get; private set; }

        protected override void Update()
        {
            SceneManager.LoadScene("Test.Second");
            SawOldSceneAfterLoadCall = SceneManager.ActiveScene.Name == "Test.First";
        }
    }

    private sealed class Receiver : Behaviour
    {
        public List<float> Damage { get; } = new();

        public int Pings { get; private set; }

        private void OnDamage(float amount) => Damage.Add(amount);

        private void OnPing() => Pings++;
    }
}
