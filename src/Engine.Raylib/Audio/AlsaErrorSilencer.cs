using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// libasound prints a screen of "ALSA lib ..." errors when a machine has no sound card. Opening the device
/// reports that once, as a warning of ours; this keeps libasound's own lines out of the console.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No libasound: raylib then has no ALSA backend to complain either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The handler is variadic in C; the extra arguments are left on the caller's side and ignored here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
