using System.Collections;
using Engine;
using Engine.UI;

namespace Velkor.Scenes;

/// <summary>The boot scene's loader: fills the loading bar for two seconds, then switches to the garage.</summary>
public sealed class GameInitializer : Behaviour
{
    public const float TimeToLoad = 2f;
    public const float StartValue = 0f;
    public const float EndValue = 1f;

    internal SceneLoader? _loader;
    internal Image? _progressBar;

    protected override void Start()
    {
        StartCoroutine(FillBar());
        if (_loader != null) StartCoroutine(_loader.LoadGarageAfterTime((int)TimeToLoad));
        else Debug.LogWarning("The boot loader has no scene loader; the game stays on the boot screen.");
    }

    // A frame shows the time run before it; its own time is added after, once per frame (a routine started in
    // Start resumes from its first wait in that same frame, which must not count as a frame of its own). Summed
    // in double, so frames of 1/60 s reach exactly two seconds instead of a hair short.
    private IEnumerator FillBar()
    {
        double elapsed = 0;
        var frame = Time.FrameCount;
        while (elapsed < TimeToLoad)
        {
            if (_progressBar != null) _progressBar.FillAmount = Math.Clamp((float)(elapsed / TimeToLoad), StartValue, EndValue);
            elapsed += Time.DeltaTime;
            do yield return null;
            while (Time.FrameCount == frame);
            frame = Time.FrameCount;
        }
        if (_progressBar != null) _progressBar.FillAmount = EndValue;
    }
}
