namespace Okey.LocalServer;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("okey local server: not built yet");
        return 0;
    }
}
