namespace Hollowmere.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: dotnet run -c Release --project bench/Hollowmere.Bench -- <benchmark>");
        return 0;
    }
}
