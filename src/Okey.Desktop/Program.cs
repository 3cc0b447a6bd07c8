/*
 * Parses the command line, answers a parse error, help or version request on the console, and
 * otherwise returns the desktop host's exit code.
 */
using Okey.Engine;
using Okey.Platform;

namespace Okey.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var options = CommandLine.Parse(args);
        // Checked first, so an error wins even when help or version was also requested.
        if (options.Error is not null)
        {
            Console.Error.WriteLine("Okey: " + options.Error);
            Console.Error.WriteLine("Try --help for the options.");
            return options.EarlyExitCode ?? 2;
        }

        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }

        // Set before the host starts, so code it runs can read the flag.
        if (options.Dev)
        {
            ProcessWide.Current.IsDevelopmentHost = true;
        }

        return DesktopHost.Run(options);
    }
}
