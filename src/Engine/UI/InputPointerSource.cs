using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Pointers from the input layer: every touch (the mouse's left button is finger 0 without a touch
/// screen), and the mouse as pointer 0 while no finger 0 is down, so hovering works on a desktop.
/// </summary>
internal sealed class InputPointerSource(InputService input) : IPointerSource
{
    public void Read(List<PointerSample> pointers)
    {
        var state = input.State;
        bool hasFingerZero = false;
        for (int i = 0; i < state.TouchCount; i++)
        {
            var touch = state.GetTouch(i);
            bool pressed = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            pointers.Add(new PointerSample(touch.FingerId, touch.Position, pressed));
            hasFingerZero |= touch.FingerId == 0;
        }
        if (!hasFingerZero) pointers.Add(new PointerSample(0, state.MousePosition, false));
    }
}
