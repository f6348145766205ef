namespace Ombrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ombrix");
        return 0;
    }
}
