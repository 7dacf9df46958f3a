namespace Engine;

/// <summary>A scene loading in the background. Progress stops at 0.9 while activation is held back.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    /// <summary>0 to 0.9 while building, 0.9 while waiting for activation, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the built scene waits; setting it true activates the scene at the end of the frame.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal Scene Scene { get; }

    internal IEnumerator<float> Steps { get; }

    internal bool Built { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
