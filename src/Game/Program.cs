namespace Game;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("The desktop host is not wired in yet.");
        return 0;
    }
}
