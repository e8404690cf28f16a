namespace Hardpoint.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("desktop host not built yet");
        return 0;
    }
}
