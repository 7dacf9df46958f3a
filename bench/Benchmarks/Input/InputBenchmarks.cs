/*
 * Steps a host fed by a scripted input source, then queries the input a thousand times, so one
 * measured call holds both the per-frame read and the lookups.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;

namespace Benchmarks.Input;

/// <summary>Input's share of a frame: the device read and smoothing, plus 1,000 axis, button, key and touch queries.</summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private const int Queries = 1000;
    private EngineHost _host = null!;
    private ScriptedInputSource _source = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create();
        _source = new ScriptedInputSource();
        InputService.Use(_host, _source);
        // Held through the whole run, so the queries meet a pressed key and mouse button.
        _source.Press(KeyCode.W).PressMouse();
        _host.RunFrames(3, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float Frame()
    {
        _frame++;
        // X cycles through 0 to 639, so the pointer has moved in each frame.
        _source.MoveMouse(new Vector2(_frame % 640, 300));
        _host.Step(1f / 60f);
        float sum = 0f;
        for (int i = 0; i < Queries; i++)
        {
            sum += Engine.Input.Input.GetAxis("Horizontal") + Engine.Input.Input.GetAxis("Vertical");
            if (Engine.Input.Input.GetButton("Jump") || Engine.Input.Input.GetKey(KeyCode.Space)) sum += 1f;
            if (Engine.Input.Input.TouchCount > 0) sum += Engine.Input.Input.GetTouch(0).DeltaPosition.X;
        }
        // Returning the sum keeps the queries from being optimised away as unused.
        return sum;
    }
}
