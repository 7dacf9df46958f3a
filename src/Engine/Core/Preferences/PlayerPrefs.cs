namespace Engine;

/// <summary>
/// The game's stored values, reached from anywhere. Reading a key that holds another type returns
/// the default. Backed by the running host's <see cref="PreferencesStore"/> (memory only unless the app opened a file).
/// </summary>
public static class PlayerPrefs
{
    private static PreferencesStore Store
    {
        get
        {
            var host = EngineHost.Current;
            return host.GetService<PreferencesStore>() ?? PreferencesStore.Open(host, null);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
