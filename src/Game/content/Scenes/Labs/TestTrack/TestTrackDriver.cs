using Engine;
using Engine.Input;
using Platform.CarKit;
using Torvane;
using Velkor.Game;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>
/// The test track's own switches: drive the kit car or take the wheel of the parked city car (V), and keys or
/// touch buttons (T). Each car keeps the input path it has in the game.
/// </summary>
internal sealed class TestTrackDriver : Behaviour
{
    internal InputSystem? kitInput;
    internal KitVehicleController? kitCar;
    internal KitCameraManager? cameras;
    internal Car? cityCar;
    internal CustomCarControls? cityKeys;
    internal GameObject? kitButtons;
    internal GameObject? cityButtons;
    internal TrackAutopilot? autopilot;

    private bool _touch;
    private bool _inCityCar;
    private bool _dirty = true;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.V)) SwitchCar();
        if (Input.GetKeyDown(KeyCode.T)) ToggleTouch();
        if (_inCityCar && (cityCar == null || cityCar.IsDestroyed)) SwitchCar();
        if (_dirty) Refresh();
    }

    /// <summary>Bound to the "Switch car" button.</summary>
    public void SwitchCar()
    {
        if (!_inCityCar)
        {
            if (cityCar == null || cityCar.IsDestroyed) return;
            cityCar.aiControl = false;
            cityCar.hasDriver = true;
            if (kitCar != null)
            {
                kitCar.ThrottleInput = 0f;
                kitCar.SteerInput = 0f;
                kitCar.HandBrake = true;
            }
        }
        else if (cityCar != null && !cityCar.IsDestroyed)
        {
            // Leaving parks the car for good, as in the city.
            cityCar.hasDriver = false;
        }
        _inCityCar = !_inCityCar;
        _dirty = true;
    }

    /// <summary>Bound to the "Touch" button.</summary>
    public void ToggleTouch()
    {
        _touch = !_touch;
        _dirty = true;
    }

    private void Refresh()
    {
        _dirty = false;
        if (kitInput != null)
        {
            kitInput.Enabled = !_inCityCar;
            // While the autopilot drives it owns the kit car's buttons; it gives them back when it is done.
            if (autopilot is not { Driving: true }) kitInput.controllType = _touch ? InputType.Mobile : InputType.Keyboard;
        }
        // The city car's keyboard path owns the shared axes every frame, so touch driving turns it off.
        if (cityKeys != null) cityKeys.Enabled = _inCityCar && !_touch;
        kitButtons?.SetActive(_touch && !_inCityCar);
        cityButtons?.SetActive(_touch && _inCityCar);
        if (cameras != null)
        {
            cameras.Target = _inCityCar && cityCar != null && !cityCar.IsDestroyed ? cityCar.Transform : kitCar?.Transform;
        }
    }
}
