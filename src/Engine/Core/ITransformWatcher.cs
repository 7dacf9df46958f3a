namespace Engine;

/// <summary>Something that follows a transform without polling it (the physics world's static colliders).</summary>
internal interface ITransformWatcher
{
    void OnTransformChanged(Transform transform);
}
