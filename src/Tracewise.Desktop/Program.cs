namespace Tracewise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Tracewise: the desktop host is being built.");
        return 0;
    }
}
