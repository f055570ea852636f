namespace Quillex.Bench.Content;

public static class Program
{
    public static int Main() => 0;
}
