/*
 * Relays menu messages between code that holds no reference to each other: a sender calls a static
 * Send method, which raises the matching event with the same arguments. Handlers run
 * synchronously, in the order they subscribed, before the Send call returns, and with no
 * subscriber the call does nothing. Nothing is stored or replayed, so a handler added after a
 * message was sent misses it. The lock sources attach to the choosing events here and turn them
 * into showing or hiding a lock overlay.
 */
using Engine;

namespace Velkor.Menu;

/// <summary>
/// The garage's message hub: selections, locks, windows, camera moves and the rating stars talk only through
/// these static events. They outlive scene switches, so every subscriber leaves when it is disabled or destroyed.
/// </summary>
public sealed class MenuUIEvents : Behaviour
{
    public static event Action<int>? OnStarChanged;
    public static event Action? OnTypeOfRaceButtonClicked;
    public static event Action? OnCancelTypeOfRaceButtonClicked;
    /// <summary>
    /// CarLock answers this by showing its overlay and then invoking its special-activated UI
    /// event. Characters, guns and pets have no matching start event.
    /// </summary>
    public static event Action? OnChoosingSpecialCar;
    /// <summary>
    /// Runs the source's DisableSpecial: the overlay is hidden as for an owned car, then the
    /// special-deactivated UI event follows.
    /// </summary>
    public static event Action? OnEndChoosingSpecialCar;
    /// <summary>
    /// For the lock source this means the shown car is not owned, so the overlay appears;
    /// OnEndChoosingCar means it is owned and hides it.
    /// </summary>
    public static event Action? OnChoosingCar;
    public static event Action? OnEndChoosingCar;
    public static event Action<CarData>? OnSwitchingCar;
    /// <summary>
    /// Carries the price and the callback that takes the answer. Each subscriber receives the same
    /// callback, so two subscribers that both answer would run it twice.
    /// </summary>
    public static event Action<int, Action<bool>>? OnPurchaseConfirmation;
    public static event Action? OnConfirmButtonClicked;
    public static event Action? OnCancelPurchaseButtonClicked;
    public static event Action? OnLevelsWindowButtonClicked;
    public static event Action? OnCancelLevelsWindowButtonClicked;
    public static event Action? OnCanvasSelectionButtonClicked;
    public static event Action? OnCancelCanvasSelectionButtonClicked;
    public static event Action? OnShowCanvasSelection;
    public static event Action? OnHideCanvasSelection;
    public static event Action<CamerasEnum>? OnCameraMove;
    /// <summary>
    /// Independent of OnCameraUnlockedToMove: raising one does not raise the other, so a listener
    /// that tracks the lock has to consider both.
    /// </summary>
    public static event Action<bool>? OnCameraLockedToMove;
    public static event Action? OnCameraUnlockedToMove;
    public static event Action? OnHideMainCamera;
    /// <summary>
    /// The character, gun and pet events below drive their lock sources as the car events do:
    /// choosing shows the overlay, end-choosing hides it, and end-choosing-special hides it and
    /// then signals the special end.
    /// </summary>
    public static event Action? OnEndChoosingSpecialCharacter;
    public static event Action? OnEndChoosingCharacter;
    public static event Action? OnChoosingCharacter;
    public static event Action? OnEndChoosingSpecialGun;
    public static event Action? OnEndChoosingGun;
    public static event Action? OnChoosingGun;
    public static event Action? OnChoosingPet;
    public static event Action? OnEndChoosingSpecialPet;
    public static event Action? OnEndChoosingPet;

    public static void SendStarChanged(int stars) => OnStarChanged?.Invoke(stars);

    public static void SendTypeOfRaceButtonClicked() => OnTypeOfRaceButtonClicked?.Invoke();

    public static void SendCancelTypeOfRaceButtonClicked() => OnCancelTypeOfRaceButtonClicked?.Invoke();

    public static void SendOnChoosingSpecialCar() => OnChoosingSpecialCar?.Invoke();

    public static void SendOnEndChoosingSpecialCar() => OnEndChoosingSpecialCar?.Invoke();

    public static void SendOnChoosingCar() => OnChoosingCar?.Invoke();

    public static void SendOnEndChoosingCar() => OnEndChoosingCar?.Invoke();

    public static void SendOnSwitchingCar(CarData data) => OnSwitchingCar?.Invoke(data);

    /// <summary>
    /// The callback is only handed on, not called here; with no subscriber the caller gets no
    /// answer at all.
    /// </summary>
    public static void SendPurchaseConfirmation(int price, Action<bool> callback) => OnPurchaseConfirmation?.Invoke(price, callback);

    public static void SendConfirmButtonClicked() => OnConfirmButtonClicked?.Invoke();

    public static void SendCancelPurchaseButtonClicked() => OnCancelPurchaseButtonClicked?.Invoke();

    public static void SendLevelsWindowButtonClicked() => OnLevelsWindowButtonClicked?.Invoke();

    public static void SendCancelLevelsWindowButtonClicked() => OnCancelLevelsWindowButtonClicked?.Invoke();

    public static void SendCanvasSelectionButtonClicked() => OnCanvasSelectionButtonClicked?.Invoke();

    public static void SendCancelCanvasSelectionButtonClicked() => OnCancelCanvasSelectionButtonClicked?.Invoke();

    public static void SendShowCanvasSelection() => OnShowCanvasSelection?.Invoke();

    public static void SendHideCanvasSelection() => OnHideCanvasSelection?.Invoke();

    public static void SendCameraMove(CamerasEnum camera) => OnCameraMove?.Invoke(camera);

    public static void SendCameraLockedToMove(bool isLocked) => OnCameraLockedToMove?.Invoke(isLocked);

    public static void SendCameraUnlockedToMove() => OnCameraUnlockedToMove?.Invoke();

    public static void SendHideMainCamera() => OnHideMainCamera?.Invoke();

    public static void SendOnEndChoosingSpecialCharacter() => OnEndChoosingSpecialCharacter?.Invoke();

    public static void SendOnEndChoosingCharacter() => OnEndChoosingCharacter?.Invoke();

    public static void SendOnChoosingCharacter() => OnChoosingCharacter?.Invoke();

    public static void SendOnEndChoosingSpecialGun() => OnEndChoosingSpecialGun?.Invoke();

    public static void SendOnEndChoosingGun() => OnEndChoosingGun?.Invoke();

    public static void SendOnChoosingGun() => OnChoosingGun?.Invoke();

    public static void SendOnChoosingPet() => OnChoosingPet?.Invoke();

    public static void SendOnEndChoosingSpecialPet() => OnEndChoosingSpecialPet?.Invoke();

    public static void SendOnEndChoosingPet() => OnEndChoosingPet?.Invoke();
}
