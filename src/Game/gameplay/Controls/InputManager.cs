using Engine;
using Engine.Input;

namespace Torvane.Controls;

/// <summary>
/// The two shared driving axes, −1 … 1, read by the city's cars and the on-foot player. One source at a time
/// may write them: the one the player is using now (the on-foot stick, the taken car's controls). A source claims
/// them when it is shown and releases them when it hides; every change of writer puts both axes back to 0, so a
/// hidden control's last values never drive a car or walk the player. While a menu or popup holds the input,
/// nobody writes and the axes stay at 0.
/// </summary>
public static class InputManager
{
#pragma warning disable CA2211 // The axes are plain shared fields by design; readers (and tests) use them directly.
    // "Horizlontal" is the game's own spelling, kept on purpose: other modules and scene data use these names.
    public static float a_Horizlontal;
    public static float a_Vertical;
#pragma warning restore CA2211

    /// <summary>The source allowed to write the axes; none while no source is shown.</summary>
    public static object? Writer { get; private set; }

    /// <summary>A menu or popup is open over the game: nobody writes, the axes read 0.</summary>
    public static bool HeldByMenu => EngineHost.IsRunning && InputLayer.HeldForMenu;

    public static float GetVerticalAxis() => a_Vertical;

    public static float GetHorizlontalAxis() => a_Horizlontal;

    public static void SetVerticalAxis(float amount) => a_Vertical = amount;

    public static void SetHorizontalAxis(float amount) => a_Horizlontal = amount;

    /// <summary>Makes <paramref name="source"/> the writer; a change of writer starts both axes from 0.</summary>
    public static void Claim(object source)
    {
        if (ReferenceEquals(Writer, source)) return;
        Writer = source;
        Zero();
    }

    /// <summary>Gives the axes up if <paramref name="source"/> holds them; they go back to 0 and nobody writes.</summary>
    public static void Release(object source)
    {
        if (!ReferenceEquals(Writer, source)) return;
        Writer = null;
        Zero();
    }

    /// <summary>Whether <paramref name="source"/> may write now (it is the writer and no menu holds the input).</summary>
    public static bool Writes(object source) => ReferenceEquals(Writer, source) && !HeldByMenu;

    /// <summary>Writes both axes if <paramref name="source"/> may; returns whether it did.</summary>
    public static bool Write(object source, float horizontal, float vertical)
    {
        if (!Writes(source)) return false;
        a_Horizlontal = horizontal;
        a_Vertical = vertical;
        return true;
    }

    public static bool WriteHorizontal(object source, float horizontal)
    {
        if (!Writes(source)) return false;
        a_Horizlontal = horizontal;
        return true;
    }

    public static bool WriteVertical(object source, float vertical)
    {
        if (!Writes(source)) return false;
        a_Vertical = vertical;
        return true;
    }

    /// <summary>
    /// A menu or popup takes the input: the axes go to 0 until every holder lets go, and the input layer reads every
    /// action in the world as released for whoever asks (the one guard behind popups).
    /// </summary>
    public static void HoldForMenu(object menu)
    {
        if (EngineHost.IsRunning) InputLayer.HoldForMenu(menu);
        Zero();
    }

    public static void LetGoForMenu(object menu)
    {
        if (EngineHost.IsRunning && InputLayer.LetGoForMenu(menu)) Zero();
    }

    /// <summary>Nobody writes, both axes 0: the state of a fresh process (menu holds belong to the host's input).</summary>
    public static void Reset()
    {
        Writer = null;
        Zero();
    }

    private static InputState InputLayer => InputService.Of(EngineHost.Current).State;

    private static void Zero()
    {
        a_Horizlontal = 0f;
        a_Vertical = 0f;
    }
}
