using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Diagnostics;

/// <summary>
/// A scripted player's hands on the scripted input source: clicks land in the middle of the button as it is drawn,
/// keys are held for whole frames, so every action goes the way a player's would.
/// </summary>
internal sealed class PlaythroughHands
{
    private readonly ScriptedInputSource _input;

    public PlaythroughHands(ScriptedInputSource input) => _input = input;

    /// <summary>The shown, usable button of that name, if one is on screen.</summary>
    public static Button? Shown(string name)
    {
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled && button.Interactable) return button;
        }
        return null;
    }

    public IEnumerator Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        _input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        yield return null;
        _input.PressMouse();
        yield return null;
        _input.ReleaseMouse();
        yield return null;
    }

    public IEnumerator Tap(KeyCode key)
    {
        _input.Press(key);
        yield return null;
        yield return null;
        _input.Release(key);
        yield return null;
    }

    public void Press(KeyCode key) => _input.Press(key);

    public void Release(KeyCode key) => _input.Release(key);

    public void LetGo() => _input.ReleaseAll();
}
