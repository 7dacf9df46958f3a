using System.Numerics;

namespace Engine.Audio;

/// <summary>How loud and from which side a source sounds to the listener.</summary>
internal static class Spatial
{
    /// <summary>
    /// Full gain up to <paramref name="minDistance"/>, then falling like 1/distance, reaching silence
    /// exactly at <paramref name="maxDistance"/> so nothing pops in or out at the edge.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float atMax = minDistance / maxDistance;
        return (minDistance / distance - atMax) / (1f - atMax);
    }

    /// <summary>Gain and pan (−1 left … 1 right) of a source at <paramref name="source"/>, blended from 2D (0) to 3D (1).</summary>
    public static (float Gain, float Pan) Place(Vector3 source, Vector3 listener, Vector3 listenerRight, float blend, float minDistance, float maxDistance)
    {
        if (blend <= 0f) return (1f, 0f);
        var offset = source - listener;
        float distance = offset.Length();
        float gain = 1f + (Attenuation(distance, minDistance, maxDistance) - 1f) * blend;
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) * blend : 0f;
        return (gain, pan);
    }
}
