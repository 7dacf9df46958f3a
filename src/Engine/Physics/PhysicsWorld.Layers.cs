namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bit j of entry i: colliders on layers i and j pass through each other (queries still see both).
    private readonly int[] _ignoredLayerPairs = new int[32];
    private int _ignoredPairCount;
    private bool _pairFilterChanged;

    internal bool IgnoresSomeLayers => _ignoredPairCount > 0;

    internal void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are numbered 0 to 31.");
        var was = IgnoresLayerCollision(layer1, layer2);
        if (was == ignore) return;
        if (ignore)
        {
            _ignoredLayerPairs[layer1] |= 1 << layer2;
            _ignoredLayerPairs[layer2] |= 1 << layer1;
            _ignoredPairCount++;
        }
        else
        {
            _ignoredLayerPairs[layer1] &= ~(1 << layer2);
            _ignoredLayerPairs[layer2] &= ~(1 << layer1);
            _ignoredPairCount--;
        }
        _pairFilterChanged = true;
    }

    // The broad phase keeps its candidate pairs; after the layers change they are rebuilt once, before the next step.
    private void RefreshPairFilter()
    {
        if (!_pairFilterChanged) return;
        _pairFilterChanged = false;
        World.DynamicTree.Filter = _keepsPair;
    }

    internal bool IgnoresLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (_ignoredLayerPairs[layer1] & (1 << layer2)) != 0;
}
