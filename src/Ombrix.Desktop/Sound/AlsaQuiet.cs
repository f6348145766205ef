using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ombrix.Desktop.Sound;

/// <summary>
/// ALSA prints a dozen lines to stderr when it finds no sound card. The game reports a missing device itself, in one
/// line, so ALSA's own error printer is replaced by one that prints nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool s_Done;

    public static void Apply()
    {
        if (s_Done || !OperatingSystem.IsLinux()) return;
        s_Done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)set;
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
    }

    // The C handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }
}
