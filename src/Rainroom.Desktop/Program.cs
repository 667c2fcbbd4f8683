/*
 * Passes the arguments to DesktopGame.Run, whose result becomes the process exit code.
 */
namespace Rainroom.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopGame.Run(args);
}
