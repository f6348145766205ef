namespace Ombrix.Host;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ombrix headless host");
        return 0;
    }
}
