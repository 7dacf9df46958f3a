/*
 * Runs GameApp.Run through the parsed command line and returns its exit code.
 */
namespace App;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Build(GameApp.Run).Parse(args).Invoke();
}
