/*
 * Passes requests from callers of the Send methods to the popups subscribed to the matching event,
 * so neither side needs a reference to the other. A Send with no subscriber does nothing. The
 * events are static and hold their handlers until removed, so a subscriber must unsubscribe when
 * destroyed.
 */
namespace Velkor.Game;

/// <summary>The in-level popups' hub: the leave popup, restart, and the 3-2-1 ad-break countdown.</summary>
public static class GameUIEvents
{
    public static event Action? OnLeaveButtonClicked;

    public static event Action? OnCancelLeaveButtonClicked;

    public static event Action? OnRestartButtonClicked;

    public static event Action? OnCancelRestartButtonClicked;

    public static event Action? OnShowAdBrake;

    public static event Action? OnHideAdBrake;

    public static void SendLeaveButtonClicked() => OnLeaveButtonClicked?.Invoke();

    public static void SendCancelLeaveButtonClicked() => OnCancelLeaveButtonClicked?.Invoke();

    public static void SendRestartButtonClicked() => OnRestartButtonClicked?.Invoke();

    public static void SendCancelRestartButtonClicked() => OnCancelRestartButtonClicked?.Invoke();

    public static void SendShowAdBrake() => OnShowAdBrake?.Invoke();

    public static void SendHideAdBrake() => OnHideAdBrake?.Invoke();
}
