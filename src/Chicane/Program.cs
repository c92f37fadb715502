namespace Chicane;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine("chicane - an arcade racing game");
            Console.WriteLine();
            Console.WriteLine("usage: chicane [--data-dir DIR] [--help]");
            Console.WriteLine("  --data-dir DIR   keep progress and the log in DIR (also: CHICANE_DATA_DIR)");
            Console.WriteLine("  --help           show this text");
            return 0;
        }

        Console.WriteLine("Chicane is not assembled yet: the engine is in place, the game comes next.");
        return 0;
    }
}
