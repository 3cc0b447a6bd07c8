namespace Okey.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Okey");
        return 0;
    }
}
