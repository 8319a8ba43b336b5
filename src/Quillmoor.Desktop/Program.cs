namespace Quillmoor.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Quillmoor");
        return 0;
    }
}
