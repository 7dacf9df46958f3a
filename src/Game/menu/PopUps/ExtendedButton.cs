using System.Collections;
using Engine;
using Engine.UI;

namespace Velkor;

/// <summary>A button that can switch itself off: after every click when asked, or for a while.</summary>
public sealed class ExtendedButton : Button
{
    public bool DisableOnClick;

    public void Disable() => Interactable = false;

    public void DisableForSeconds(float seconds) => StartCoroutine(DisableSeconds(seconds));

    protected override void OnEnable()
    {
        base.OnEnable();
        if (DisableOnClick) OnClick.AddListener(Disable);
    }

    private IEnumerator DisableSeconds(float seconds)
    {
        Interactable = false;
        yield return Wait.RealSeconds(seconds);
        Interactable = true;
    }
}
