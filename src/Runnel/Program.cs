namespace Runnel;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Runnel");
        return 0;
    }
}
