namespace Qorn.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Qorn: the game is not assembled yet.");
        return args.Length >= 0 ? 0 : 1;
    }
}
