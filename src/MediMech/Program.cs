namespace MediMech;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("MediMech");
        return 0;
    }
}
