namespace Velkor;

/// <summary>A button that closes a popup.</summary>
public interface IHidePopUpButton
{
    void HidePopUp();
}
