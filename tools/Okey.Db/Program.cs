using Okey.Platform;

namespace Okey.Db;

/// <summary>The maintainer's database command: publish the version minimum, list error records, and so on.</summary>
public static class Program
{
    public static int Main(string[] args) => DbCommand.Run(args, Console.Out, Console.Error);
}
