/*
 * Passes progress values to a Slider looked up on first use, and logs an error when none is found.
 */
using Engine;
using Engine.UI;

namespace Velkor.Scenes;

/// <summary>Shows progress on the slider of its own object.</summary>
public sealed class SliderProgress : Behaviour, IProgressPresenter
{
    private Slider? _progressBar;

    /// <summary>
    /// A null result is not kept, so the next read searches again.
    /// </summary>
    public Slider? ProgressBar => _progressBar ??= GetComponent<Slider>();

    public void SetValue(float value)
    {
        var slider = ProgressBar;
        if (slider == null)
        {
            Debug.LogError("Slider component is missing");
            return;
        }
        slider.Value = value;
    }
}
