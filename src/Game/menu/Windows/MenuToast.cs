/*
 * Each Show restarts a single hide timer, whose handle in _hide also tells Start that a message is
 * already up.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>A short message at the bottom of the garage that goes away by itself.</summary>
public sealed class MenuToast : Behaviour
{
    internal Text? _text;
    internal GameObject? _panel;
    internal float _seconds = 2.5f;
    private Coroutine? _hide;

    public void Show(string message)
    {
        if (_text != null) _text.Value = message;
        _panel?.SetActive(true);
        // Without this, the earlier message's timer would hide the new one too soon.
        if (_hide != null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    protected override void Start()
    {
        // Show may run before Start; its panel must then stay visible.
        if (_hide == null) _panel?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(_seconds);
        _panel?.SetActive(false);
        _hide = null;
    }
}
