namespace Tracewise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return new DesktopApp(Console.Out, Console.Error).Run(args);
        }
        catch (Exception ex)
        {
            // The log already has what the game wrote; this is the last word on what stopped it.
            Console.Error.WriteLine($"tracewise: stopped by an unexpected error: {ex}");
            return DesktopApp.ExitFailure;
        }
    }
}
