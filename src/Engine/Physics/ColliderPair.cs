namespace Engine.Physics;

/// <summary>One key for an unordered pair of collider ids: the smaller id in the high half.</summary>
internal static class ColliderPair
{
    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static bool Contains(long key, int id) => (int)(key >> 32) == id || (int)key == id;
}
