using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runnel.Engine;

/// <summary>
/// Keeps the Linux sound library's own complaints off the player's terminal while the sound device is
/// looked for: on a machine without sound it prints some thirty lines about missing cards, where one
/// warning of the game's says all that matters.
/// </summary>
internal static unsafe class AlsaMessages
{
    const string Library = "libasound.so.2";
    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int> setHandler;
    static bool looked;

    /// <summary>Runs <paramref name="work"/> with the sound library's messages silenced; nothing changes where the library is absent.</summary>
    public static void Silenced(Action work)
    {
        bool silenced = Set(&Ignore);
        try { work(); }
        finally { if (silenced) Set(null); }
    }

    /// <summary>Sets the library's error handler (null: its own, which prints to standard error).</summary>
    static bool Set(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler)
    {
        if (!looked)
        {
            looked = true;
            // The handle stays open for the run, so the library keeps the handler even if the sound code lets go of it.
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out IntPtr lib)
                && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr fn))
                setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)fn;
        }
        if (setHandler == null) return false;
        return setHandler(handler) == 0;
    }

    // The library passes the message's format arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }
}
