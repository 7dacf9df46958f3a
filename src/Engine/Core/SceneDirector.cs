/*
 * Builds scenes from their registered builders and swaps them in for the active one. An immediate
 * load runs its builder to the end in LoadNow, while a background load waits in _loads and is
 * built in time slices by Advance. During either build _building names the scene, so CreationScene
 * sends new objects there. Both paths end in Activate, which clears out the old scene before
 * waking the new one.
 */
using System.Diagnostics;

namespace Engine;

/// <summary>Owns the active scene, the kept-alive objects and the scene loads in flight.</summary>
internal sealed class SceneDirector
{
    // Background loads build for at most this long per frame.
    private static readonly TimeSpan BuildBudget = TimeSpan.FromMilliseconds(8);

    private readonly EngineHost _host;
    private readonly List<AsyncOperation> _loads = new();
    private readonly Stopwatch _budget = new();
    /// <summary>
    /// Holds one name only: a second LoadScene within the same frame replaces the first request.
    /// </summary>
    private string? _immediateLoad;
    private Scene? _building;

    public SceneDirector(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene CreationScene => _building ?? ActiveScene;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Replaces the active scene. Inside a frame the switch happens at the frame's end.</summary>
    public void LoadScene(string name)
    {
        // Later lookups use the builder without a null check. That holds because names are checked
        // here and the registry has no way to remove one.
        if (!CheckKnown(name)) return;
        if (_host.InFrame)
        {
            _immediateLoad = name;
            return;
        }
        _host.OnMainThreadContext(() => LoadNow(name));
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        var scene = new Scene(name);
        var operation = new AsyncOperation(scene, SceneRegistry.Of(_host).Find(name)!().GetEnumerator());
        _loads.Add(operation);
        return operation;
    }

    /// <summary>The frame's last phase: an immediate switch, then a slice of background building and any allowed activation.</summary>
    public void Advance()
    {
        if (_immediateLoad != null)
        {
            var name = _immediateLoad;
            // Cleared before loading, so a LoadScene requested inside the frame by the new scene's
            // code survives until the next Advance.
            _immediateLoad = null;
            LoadNow(name);
        }
        if (_loads.Count == 0) return;
        // Only the oldest load is worked on. One that is built but not allowed to activate holds
        // back those queued behind it.
        var operation = _loads[0];
        if (!operation.Built) BuildSlice(operation);
        if (operation.Built && operation.AllowSceneActivation)
        {
            // Removed first, so an exception during activation or in a completion handler can't
            // activate the same load again next frame.
            _loads.RemoveAt(0);
            Activate(operation.Scene);
            operation.Progress = 1f;
            operation.IsDone = true;
            operation.RaiseCompleted();
        }
    }

    /// <summary>The game is ending: destroy the active scene's objects and the kept-alive ones.</summary>
    public void DestroyAll()
    {
        _loads.Clear();
        _immediateLoad = null;
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots.ToArray()) _host.Destroyer.DestroyNow(root);
        }
    }

    private void BuildSlice(AsyncOperation operation)
    {
        _budget.Restart();
        _building = operation.Scene;
        try
        {
            // The budget is tested between steps, so one long step can overrun it. With 5 ms
            // steps, a second starts at 5 ms and the slice ends near 10 ms.
            while (_budget.Elapsed < BuildBudget)
            {
                if (!operation.Steps.MoveNext())
                {
                    operation.Built = true;
                    break;
                }
                // The last tenth is kept for activation: a step yielding 0.5 shows as 0.45, and 1
                // or more shows as 0.9.
                operation.Progress = Math.Clamp(operation.Steps.Current, 0f, 1f) * 0.9f;
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{operation.Scene.Name}' failed: {e.Message}\n{e.StackTrace}");
            // A failed build counts as built, so the scene still activates with whatever was
            // created before the exception.
            operation.Built = true;
        }
        finally
        {
            _building = null;
        }
        if (operation.Built) operation.Progress = 0.9f;
    }

    /// <summary>
    /// Runs all the steps in one call and ignores their progress values. After an exception the
    /// partly built scene is activated all the same.
    /// </summary>
    private void LoadNow(string name)
    {
        var scene = new Scene(name);
        _building = scene;
        try
        {
            foreach (var _ in SceneRegistry.Of(_host).Find(name)!()) { }
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{name}' failed: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            _building = null;
        }
        Activate(scene);
    }

    /// <summary>
    /// Only the previous scene's roots are destroyed, which is how objects in PersistentScene
    /// survive a switch. Listeners are told last, when ActiveScene is already the new scene.
    /// </summary>
    private void Activate(Scene scene)
    {
        var previous = ActiveScene;
        // Iterate a copy: destroying roots edits the list.
        foreach (var root in previous.Roots.ToArray()) _host.Destroyer.DestroyNow(root);
        previous.IsLoaded = false;
        ActiveScene = scene;
        scene.IsLoaded = true;
        _host.Lifecycle.ActivateScene(scene);
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    private bool CheckKnown(string name)
    {
        if (SceneRegistry.Of(_host).Contains(name)) return true;
        Debug.LogError($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
        return false;
    }
}
