using Engine;
using Engine.Input;

namespace App;

/// <summary>The <c>--input-script</c> option: a scripted run reads its input from a file instead of the devices.</summary>
internal static class InputScripts
{
    /// <summary>Reads the script; null, with the reason on the error output, when it cannot be used.</summary>
    public static InputScriptDevice? TryLoad(EngineHost host, string path)
    {
        try
        {
            return InputScriptDevice.Load(path, host.Clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Console.Error.WriteLine($"Cannot use input script '{Printable.Escape(path)}': {e.Message}");
            return null;
        }
    }
}
