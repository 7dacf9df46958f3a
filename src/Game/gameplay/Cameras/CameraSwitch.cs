using Engine;

/// <summary>Cycles the gameplay cameras from a button; exactly one of them is active at a time.</summary>
public sealed class CameraSwitch : Behaviour
{
    private const string MainCameraName = "Main Camera";

    internal GameObject? mainCamera;
    internal GameObject?[] cameras = [];
    internal int currentCamera;

    /// <summary>Bound to the camera button.</summary>
    public void NextCamera()
    {
        if (cameras.Length == 0) return;
        currentCamera = currentCamera < cameras.Length - 1 ? currentCamera + 1 : 0;
        SelectCamera(currentCamera);
    }

    public void SelectCamera(int id)
    {
        foreach (var camera in cameras) camera?.SetActive(false);
        cameras[id]?.SetActive(true);
    }

    protected override void Start()
    {
        mainCamera = GameObject.Find(MainCameraName);
        if (cameras.Length > 0) cameras[0] = mainCamera;
    }
}
