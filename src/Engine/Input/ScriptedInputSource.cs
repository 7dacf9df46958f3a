using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An input device driven by code, for tests and scripted runs: whatever is pressed stays held
/// until released, frame after frame. Wheel movement lasts one frame.
/// With <c>touchScreen</c> true the fingers are real touches; otherwise use the mouse, whose left
/// button the input layer turns into finger 0.
/// </summary>
public sealed class ScriptedInputSource : IInputDevice
{
    private readonly InputSnapshot _held = new();
    private readonly List<RawTouch> _fingers = new();

    public ScriptedInputSource(bool touchScreen = false)
    {
        TouchScreen = touchScreen;
        _held.HasTouchScreen = touchScreen;
    }

    public bool TouchScreen { get; }

    public ScriptedInputSource Press(KeyCode key)
    {
        _held.SetKey(key, true);
        return this;
    }

    public ScriptedInputSource Release(KeyCode key)
    {
        _held.SetKey(key, false);
        return this;
    }

    public ScriptedInputSource Press(GamepadButton button)
    {
        _held.SetGamepadButton(button, true);
        return this;
    }

    public ScriptedInputSource Release(GamepadButton button)
    {
        _held.SetGamepadButton(button, false);
        return this;
    }

    /// <summary>Left stick, x right and y up.</summary>
    public ScriptedInputSource SetStick(Vector2 stick)
    {
        _held.LeftStick = stick;
        return this;
    }

    public ScriptedInputSource SetRightStick(Vector2 stick)
    {
        _held.RightStick = stick;
        return this;
    }

    /// <summary>Analogue triggers, 0 released … 1 fully pressed.</summary>
    public ScriptedInputSource SetTriggers(float left, float right)
    {
        _held.LeftTrigger = left;
        _held.RightTrigger = right;
        return this;
    }

    public ScriptedInputSource MoveMouse(Vector2 position)
    {
        _held.MousePosition = position;
        return this;
    }

    public ScriptedInputSource PressMouse(int button = 0)
    {
        _held.SetMouseButton(button, true);
        return this;
    }

    public ScriptedInputSource ReleaseMouse(int button = 0)
    {
        _held.SetMouseButton(button, false);
        return this;
    }

    /// <summary>Wheel movement for the next frame only.</summary>
    public ScriptedInputSource Scroll(float amount)
    {
        _held.MouseWheel = new Vector2(0f, amount);
        return this;
    }

    /// <summary>Puts a finger down, or moves it there if it is down already.</summary>
    public ScriptedInputSource TouchDown(int fingerId, Vector2 position)
    {
        RequireTouchScreen();
        int index = IndexOf(fingerId);
        if (index >= 0) _fingers[index] = new RawTouch(fingerId, position);
        else _fingers.Add(new RawTouch(fingerId, position));
        return this;
    }

    public ScriptedInputSource TouchMove(int fingerId, Vector2 position)
    {
        RequireTouchScreen();
        int index = IndexOf(fingerId);
        if (index < 0) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        _fingers[index] = new RawTouch(fingerId, position);
        return this;
    }

    public ScriptedInputSource TouchUp(int fingerId)
    {
        RequireTouchScreen();
        int index = IndexOf(fingerId);
        if (index >= 0) _fingers.RemoveAt(index);
        return this;
    }

    /// <summary>Releases every key, button, stick and finger.</summary>
    public ScriptedInputSource ReleaseAll()
    {
        _held.Clear();
        _fingers.Clear();
        return this;
    }

    public void Read(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(_held);
        for (int i = 0; i < _fingers.Count; i++) snapshot.AddTouch(_fingers[i].FingerId, _fingers[i].Position);
        _held.MouseWheel = Vector2.Zero;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private void RequireTouchScreen()
    {
        if (!TouchScreen) throw new InvalidOperationException("This source has no touch screen; drive finger 0 with the mouse (PressMouse, MoveMouse).");
    }
}
