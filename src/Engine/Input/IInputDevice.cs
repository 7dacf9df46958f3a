namespace Engine.Input;

/// <summary>Where input comes from: the window's keyboard, mouse, pad and touch screen, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Writes what is held now into <paramref name="snapshot"/>; called once a frame before Update.</summary>
    void Read(InputSnapshot snapshot);
}
