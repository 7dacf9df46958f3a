/*
 * Casts one suspension ray per wheel in a single query, then stores each result on its wheel
 * beside the mount, rotation, reach and step it belongs to. WheelSolver.Probe compares those
 * stored values to decide whether a result can be reused.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>The suspension rays of all wheels of one body, cast in one query and kept on each wheel for the step.</summary>
internal sealed class WheelRayBatch
{
    /// <summary>
    /// Slot i of all five arrays belongs to wheel i. They grow together and never shrink: after a
    /// six-wheel body, a four-wheel one uses slots 0 to 3.
    /// </summary>
    private Vector3[] _origins = new Vector3[4];
    private Vector3[] _directions = new Vector3[4];
    private float[] _reaches = new float[4];
    private RaycastHit[] _hits = new RaycastHit[4];
    private bool[] _found = new bool[4];

    public void Cast(PhysicsWorld world, PhysicsBody body)
    {
        var wheels = body.Wheels;
        int count = wheels.Count;
        if (_origins.Length < count)
        {
            Array.Resize(ref _origins, count);
            Array.Resize(ref _directions, count);
            Array.Resize(ref _reaches, count);
            Array.Resize(ref _hits, count);
            Array.Resize(ref _found, count);
        }
        var bodyPosition = body.RootPosition;
        var bodyRotation = body.RootRotation;
        for (int i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            wheel.GetMount(bodyPosition, bodyRotation, out var mount, out var rotation);
            // Probe tests these for exact equality, so they must stay unrounded.
            wheel.ProbeMount = mount;
            wheel.ProbeRotation = rotation;
            wheel.ProbeReach = wheel.SuspensionReach;
            _origins[i] = mount;
            _directions[i] = -Vector3.Transform(Vector3.UnitY, rotation);
            _reaches[i] = wheel.ProbeReach;
        }
        // Keep the filters matching Probe's single-ray fallback; the slices exclude slots beyond
        // this body's wheels.
        world.Queries.RaycastEach(_origins.AsSpan(0, count), _directions.AsSpan(0, count), _reaches.AsSpan(0, count),
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body.Jitter, _hits.AsSpan(0, count), _found.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            wheels[i].ProbeStep = world.StepCount;
            wheels[i].ProbeFound = _found[i];
            wheels[i].ProbeHit = _hits[i];
        }
    }
}
