/*
 * Sets the two display variables to each combination and checks whether Display.Problem() returns
 * null or a message.
 */
using Engine.Raylib.Window;

namespace Engine.Tests.Raylib.Window;

// Opening a window with no display kills the process, so the check must catch every missing case.
public sealed class DisplayTests : IDisposable
{
    /// <summary>
    /// Environment variables belong to the whole process. xUnit creates a new instance per case, so
    /// these fields hold the values from before it and Dispose puts them back; a null removes the
    /// variable.
    /// </summary>
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? _wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", _wayland);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void AWindowIsTriedOnlyWithADisplay(string? display, string? wayland, bool canOpen)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);

        string? problem = Display.Problem();

        Assert.Equal(canOpen, problem == null);
        // The message must point the user to the option that works without a display.
        if (!canOpen) Assert.Contains("--headless", problem!, StringComparison.Ordinal);
    }
}
