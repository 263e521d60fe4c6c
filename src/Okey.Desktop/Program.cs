namespace Okey.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("okey: the window is not built yet");
        return 0;
    }
}
