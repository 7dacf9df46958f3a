using System.Numerics;

namespace Platform.CarKit.Parking;

/// <summary>
/// Where the car was lately while all was well (upright, on its wheels, moving): a reset puts it back at the
/// newest of those spots that is a little older than the trouble, so it does not land where it got stuck.
/// </summary>
public sealed class SafeSpotTrail
{
    public const float SampleSeconds = 0.5f;
    public const float MinimumAge = 1.5f;
    private const int Capacity = 16;

    private readonly (Vector3 Position, Quaternion Rotation, float Time)[] _spots = new (Vector3, Quaternion, float)[Capacity];
    private int _count;
    private int _next;
    private float _lastSample = float.NegativeInfinity;

    /// <summary>Remembers the pose at <paramref name="time"/> when a sample is due.</summary>
    public void Offer(Vector3 position, Quaternion rotation, float time)
    {
        if (time - _lastSample < SampleSeconds) return;
        _lastSample = time;
        _spots[_next] = (position, rotation, time);
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
    }

    /// <summary>The spot to go back to at <paramref name="now"/>: the newest old enough, else the oldest, else none.</summary>
    public (Vector3 Position, Quaternion Rotation)? Pick(float now)
    {
        if (_count == 0) return null;
        for (int k = 1; k <= _count; k++)
        {
            var spot = _spots[(_next - k + Capacity) % Capacity];
            if (now - spot.Time >= MinimumAge) return (spot.Position, spot.Rotation);
        }
        var oldest = _spots[(_next - _count + Capacity) % Capacity];
        return (oldest.Position, oldest.Rotation);
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
        _lastSample = float.NegativeInfinity;
    }
}
