namespace Highkeep;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Highkeep");
        return args.Length >= 0 ? 0 : 1;
    }
}
