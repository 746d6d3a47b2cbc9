namespace Beatwing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Beatwing");
        return 0;
    }
}
