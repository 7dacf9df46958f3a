using Engine;
using Engine.Input;

namespace App;

/// <summary>The <c>--input-script</c> option: a scripted run reads its input from a file instead of the devices.</summary>
internal static class InputScripts
{
    public static bool TryUse(EngineHost host, string path)
    {
        try
        {
            var device = InputScriptDevice.Load(path, host.Clock);
            InputService.Use(host, device);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"Cannot use input script '{path}': {e.Message}");
            return false;
        }
    }
}
