/*
 * Sets up the console, then runs the game, whose result becomes the process exit code.
 */
namespace Rainroom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.WindowsConsole.UseParentConsole();
        return DesktopGame.Run(args);
    }
}
