namespace Pomvella;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pomvella: the game is being built.");
        return 0;
    }
}
