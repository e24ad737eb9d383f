namespace Tovaline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pollentide Tovaline");
        return 0;
    }
}
