namespace Engine;

/// <summary>
/// The player's stored values (int, float, string) and their file. Changes are saved a moment after
/// the last one, on every scene switch and at shutdown. A store without a file keeps values in memory.
/// </summary>
public sealed class PreferencesStore : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Preferences;

    /// <summary>Real seconds of quiet after the last change before it is written.</summary>
    public const double SaveDelaySeconds = 1.0;

    /// <summary>Longest real time a change waits, even while changes keep coming every frame.</summary>
    public const double MaxUnsavedSeconds = 5.0;

    private readonly EngineHost _host;
    private readonly PreferencesFile? _file;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly bool _canSave;
    private bool _lastSaveFailed;
    private double _firstUnsavedChange;
    private double _lastChange;

    private PreferencesStore(EngineHost host, string? filePath)
    {
        _host = host;
        if (filePath == null)
        {
            _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        else
        {
            _file = new PreferencesFile(filePath);
            _values = _file.Load(out var outcome);
            _canSave = outcome != LoadOutcome.Unreadable;
            // A restored backup is written back at once, so the main file is good again.
            if (outcome == LoadOutcome.RestoredBackup) MarkChanged();
        }
        host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    /// <summary>The file behind the store; null when values live only in memory.</summary>
    public string? FilePath => _file?.Path;

    public bool HasUnsavedChanges { get; private set; }

    internal PreferencesFile? DiskFile => _file;

    /// <summary>
    /// Gives <paramref name="host"/> a store backed by <paramref name="filePath"/> (null: memory only),
    /// replacing one it had (after saving that one).
    /// </summary>
    public static PreferencesStore Open(EngineHost host, string? filePath)
    {
        var previous = host.GetService<PreferencesStore>();
        if (previous != null)
        {
            previous.OnShutdown();
            host.RemoveSystem(previous);
        }
        var store = new PreferencesStore(host, filePath);
        host.SetService(store);
        host.AddSystem(store);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) MarkChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Writes unsaved changes now. A failed write is logged and the values kept; it is tried again after the
    /// next change, on the next scene switch or at shutdown, not every frame.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        if (_file == null || !_canSave)
        {
            HasUnsavedChanges = false;
            return;
        }
        try
        {
            _file.Save(_values);
            HasUnsavedChanges = false;
            _lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save preferences to {_file.Path}: {e.Message}");
            _lastSaveFailed = true;
        }
    }

    void IEngineSystem.OnAfterUpdate(float deltaTime)
    {
        if (!HasUnsavedChanges || _lastSaveFailed) return;
        double now = _host.Clock.RealtimeSinceStartup;
        if (now - _lastChange >= SaveDelaySeconds || now - _firstUnsavedChange >= MaxUnsavedSeconds) Save();
    }

    /// <summary>The host is stopping: write what is left and let go of the host.</summary>
    public void OnShutdown()
    {
        _host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        Save();
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void OnActiveSceneChanged(Scene previous, Scene next) => Save();

    private void Set(string key, PreferenceValue value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, Checked(key), out bool existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        double now = _host.Clock.RealtimeSinceStartup;
        if (!HasUnsavedChanges) _firstUnsavedChange = now;
        _lastChange = now;
        HasUnsavedChanges = true;
        _lastSaveFailed = false;
    }
}
