/*
 * Passes arguments, environment lookup and console streams to GameLauncher.Run, whose result
 * becomes the exit code.
 */
using Snapjaw.Desktop.Hosting;

namespace Snapjaw.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        GameLauncher.Run(args, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
}
