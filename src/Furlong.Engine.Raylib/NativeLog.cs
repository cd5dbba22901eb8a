using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Keeps the console quiet: the drawing library's messages and the sound system's own (ALSA prints a dozen lines
/// on a machine without a sound card) go to the game's log instead of the terminal. While the audio device is
/// opened its messages are gathered, so a machine without sound gets one log line saying why.
/// </summary>
/// <remarks>Process-wide, as the native libraries are: one window per process.</remarks>
internal static unsafe class NativeLog
{
    private static readonly Lock Gate = new();
    private static List<string>? _gathered;
    private static int _soundSystemLines;

    /// <summary>Routes the drawing library's warnings and errors into the log and silences the sound system's printing.</summary>
    public static void Install()
    {
        Rl.SetTraceLogCallback(&OnTraceLog);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        SilenceAlsa();
    }

    /// <summary>Runs <paramref name="open"/> and returns the messages it raised instead of logging them one by one.</summary>
    public static List<string> Gather(Action open)
    {
        lock (Gate)
        {
            _gathered = [];
            _soundSystemLines = 0;
        }
        try
        {
            open();
        }
        finally
        {
            lock (Gate)
            {
                if (_soundSystemLines > 0)
                {
                    _gathered!.Add($"{_soundSystemLines} message(s) from ALSA");
                }
            }
        }
        lock (Gate)
        {
            var lines = _gathered!;
            _gathered = null;
            return lines;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
            lock (Gate)
            {
                if (_gathered != null)
                {
                    _gathered.Add(message);
                    return;
                }
            }
            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error("raylib: " + message);
            }
            else
            {
                Log.Warning("raylib: " + message);
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Log.Warning("raylib message unreadable: " + e.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // The message's arguments are C varargs: the line is counted, not formatted.
        lock (Gate)
        {
            _soundSystemLines++;
        }
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
        }
        // The library stays loaded: the sound system opens it again by the same name and keeps the handler.
    }
}
