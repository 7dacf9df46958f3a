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

    private IEnumerator FillBar()
    {
        // Elapsed time comes from the clock, counting this frame, so the fill keeps pace however the frames fall.
        double start = Time.Elapsed - Time.DeltaTime;
        while (true)
        {
            float elapsed = (float)(Time.Elapsed - start);
            if (elapsed >= TimeToLoad) break;
            if (_progressBar != null) _progressBar.FillAmount = Math.Clamp(elapsed / TimeToLoad, StartValue, EndValue);
            yield return null;
        }
        if (_progressBar != null) _progressBar.FillAmount = EndValue;
    }
}
