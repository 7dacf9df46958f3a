/*
 * Times a round of 1,000 writes and a save against a preferences file in a temporary folder. Setup
 * opens the store, prepares the keys and runs one round unmeasured, so measured rounds overwrite
 * existing entries; Cleanup removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Preferences;

/// <summary>A burst of 1,000 preference writes (ints, floats, strings) followed by a save to disk.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    private const int Writes = 1000;

    private readonly string[] _keys = new string[Writes];
    private string _folder = "";
    private EngineHost? _host;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "citydrive-bench-" + Guid.NewGuid().ToString("N"));
        _host = EngineHost.Create();
        PreferencesStore.Open(_host, Path.Combine(_folder, "prefs.json"));
        // Built ahead so that no key text is allocated while measuring. The remainder must match
        // the switch in the benchmark, so a key keeps one value type.
        for (int i = 0; i < Writes; i++) _keys[i] = (i % 3) switch { 0 => "BoughtCar" + i, 1 => "DH" + i, _ => "Name" + i };
        ThousandWritesThenSave();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void ThousandWritesThenSave()
    {
        // A new round number gives every key a value different from the previous round's, so no
        // write repeats what is stored.
        int round = ++_round;
        for (int i = 0; i < Writes; i++)
        {
            switch (i % 3)
            {
                case 0:
                    PlayerPrefs.SetInt(_keys[i], round + i);
                    break;
                case 1:
                    PlayerPrefs.SetFloat(_keys[i], (round + i) * 0.25f);
                    break;
                default:
                    PlayerPrefs.SetString(_keys[i], (round & 1) == 0 ? "even" : "odd");
                    break;
            }
        }
        PlayerPrefs.Save();
    }
}
