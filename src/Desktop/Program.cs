/*
 * Hands the arguments and console streams to DesktopApp.Run, whose result becomes the exit code.
 */
namespace Countertop.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopApp.Run(args, Console.In, Console.Out, Console.Error);
}
