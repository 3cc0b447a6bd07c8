using System.Runtime.InteropServices;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Opens the sound device quietly. Without one, the audio library and, on Linux, ALSA under it print a few dozen lines
/// of their own while they look for a card; the game says it in one line instead ("no audio device: sounds are off").
/// A development host keeps every line.
/// </summary>
internal static unsafe class AudioStart
{
    public static void Open(bool dev)
    {
        if (!dev)
        {
            SilenceAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
    }

    /// <summary>ALSA writes its errors to the standard error unless given a handler; this one drops them.</summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Drop);
        }
    }

    // ALSA's handler also takes the format's arguments after these; they are left unread.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
