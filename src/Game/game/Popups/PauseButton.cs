using Engine;
using Engine.Input;

namespace Velkor.Game;

/// <summary>The pause button: asks for the leave popup; the pause binding (P, pad Start) presses it too.</summary>
public sealed class PauseButton : Behaviour, IShowPopUpButton
{
    public void ShowPopUp() => GameUIEvents.SendLeaveButtonClicked();

    protected override void Update()
    {
        if (Input.GetButtonDown(InputBindings.Pause.Name)) ShowPopUp();
    }
}
