using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The transform properties one animated object drives, bound once from its clips' track paths.
/// Each frame the players add weighted samples, then <see cref="Apply"/> writes the mix, optionally
/// faded in from a captured pose.
/// </summary>
internal sealed class Pose
{
    private readonly Transform _root;
    private readonly List<Transform> _transforms = new();
    private readonly List<TrackTarget> _kinds = new();
    private Vector4[] _sum = [];
    private float[] _weight = [];
    private Vector4[] _captured = [];

    public Pose(Transform root) => _root = root;

    public int Count => _transforms.Count;

    /// <summary>The slot of every track of <paramref name="clip"/>; -1 where its path leads nowhere (warned once here).</summary>
    public int[] Bind(AnimationClip clip)
    {
        var slots = new int[clip.Tracks.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = Resolve(track.Path);
            if (target == null)
            {
                Debug.LogWarning($"Clip '{clip.Name}' animates '{track.Path}', which '{_root.GameObject.Name}' does not have.");
                slots[i] = -1;
                continue;
            }
            slots[i] = SlotOf(target, track.Slot);
        }
        return slots;
    }

    public void Clear()
    {
        Array.Clear(_sum);
        Array.Clear(_weight);
    }

    public void Add(AnimationClip clip, int[] slots, float time, float weight)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            var value = tracks[i].Sample(time);
            // Quaternions q and -q are the same turn: keep every sample on the side of the first.
            if (_kinds[slot] == TrackTarget.Rotation && _weight[slot] > 0f && Vector4.Dot(_sum[slot], value) < 0f) value = -value;
            _sum[slot] += value * weight;
            _weight[slot] += weight;
        }
    }

    /// <summary>Remembers the properties as they are now, to fade from.</summary>
    public void Capture()
    {
        for (int i = 0; i < _transforms.Count; i++) _captured[i] = Read(i);
    }

    /// <summary>Writes every sampled property: the mix of samples, <paramref name="fadeIn"/> of the way from the captured pose (1 = no fade).</summary>
    public void Apply(float fadeIn)
    {
        for (int i = 0; i < _transforms.Count; i++)
        {
            float weight = _weight[i];
            if (weight <= 0f) continue;
            var value = _sum[i] / weight;
            if (_kinds[i] == TrackTarget.Rotation)
            {
                var q = Quaternion.Normalize(ClipTrack.AsQuaternion(value));
                if (fadeIn < 1f) q = Quaternion.Slerp(ClipTrack.AsQuaternion(_captured[i]), q, fadeIn);
                value = ClipTrack.AsVector(q);
            }
            else if (fadeIn < 1f)
            {
                value = Vector4.Lerp(_captured[i], value, fadeIn);
            }
            Write(i, value);
        }
    }

    private Vector4 Read(int slot)
    {
        var t = _transforms[slot];
        return _kinds[slot] switch
        {
            TrackTarget.Position => new Vector4(t.LocalPosition, 0f),
            TrackTarget.Rotation => ClipTrack.AsVector(t.LocalRotation),
            _ => new Vector4(t.LocalScale, 0f),
        };
    }

    private void Write(int slot, Vector4 value)
    {
        var t = _transforms[slot];
        // Unchanged values are skipped so a held pose does not mark the hierarchy dirty every frame.
        switch (_kinds[slot])
        {
            case TrackTarget.Position:
                var position = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalPosition != position) t.LocalPosition = position;
                break;
            case TrackTarget.Rotation:
                var rotation = ClipTrack.AsQuaternion(value);
                if (t.LocalRotation != rotation) t.LocalRotation = rotation;
                break;
            default:
                var scale = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalScale != scale) t.LocalScale = scale;
                break;
        }
    }

    private int SlotOf(Transform target, TrackTarget kind)
    {
        for (int i = 0; i < _transforms.Count; i++)
        {
            if (_transforms[i] == target && _kinds[i] == kind) return i;
        }
        _transforms.Add(target);
        _kinds.Add(kind);
        int count = _transforms.Count;
        Array.Resize(ref _sum, count);
        Array.Resize(ref _weight, count);
        Array.Resize(ref _captured, count);
        _captured[count - 1] = Read(count - 1);
        return count - 1;
    }

    private Transform? Resolve(string path)
    {
        var current = _root;
        if (path.Length == 0) return current;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
