namespace Yardrunner;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Yardrunner");
        return 0;
    }
}
