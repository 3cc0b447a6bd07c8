using Okey.Platform;
using Okey.Prefs;

namespace Okey.WriteLoop;

/// <summary>
/// Saves the store over and over until it is killed, printing each counter once it is on disk.
/// The durability test kills it at random moments and checks what the folder holds afterwards.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Okey.WriteLoop <data folder>");
            return 2;
        }

        var store = PreferenceStore.Open(args[0]);
        var output = Console.Out;
        while (true)
        {
            int i = store.GetInt("counter") + 1;
            store.SetInt("counter", i);
            store.SetString("echo", "v" + i);
            store.SetInt("goldCount", 1000 + i);
            if (!store.Flush())
            {
                Log.Write("write loop: save failed");
                return 1;
            }

            output.WriteLine(i);
            output.Flush();
        }
    }
}
