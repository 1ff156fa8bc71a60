namespace Lanework.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Lanework");
        return 0;
    }
}
