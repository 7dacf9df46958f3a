/*
 * Checks which window settings the parser marks as given, by invoking the built command with a
 * callback that keeps the parsed options instead of starting the game.
 */
using Engine;

namespace App.Tests;

public sealed class WindowOptionTests
{
    [Theory]
    [InlineData("", WindowSetting.None)]
    [InlineData("--fps 30", WindowSetting.FrameRate)]
    [InlineData("--fps 60", WindowSetting.FrameRate)]
    [InlineData("--width 800", WindowSetting.Size)]
    [InlineData("--height 600", WindowSetting.Size)]
    [InlineData("--fullscreen --width 1024 --height 768", WindowSetting.FullScreen | WindowSetting.Size)]
    [InlineData("--headless --frames 3", WindowSetting.None)]
    public void Only_the_window_options_given_hold_for_the_run_even_at_their_default_values(string commandLine, WindowSetting expected)
    {
        AppOptions? parsed = null;
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, CommandLine.Build(options =>
        {
            parsed = options;
            return 0;
        }).Parse(args).Invoke());
        // Width and height share the Size flag, so either one sets it, and both together set it
        // once.
        Assert.Equal(expected, parsed!.WindowGiven);
    }
}
