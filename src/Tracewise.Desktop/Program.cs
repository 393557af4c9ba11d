namespace Tracewise.Desktop;

public static class Program
{
    public static int Main(string[] args) => new DesktopApp(Console.Out, Console.Error).Run(args);
}
