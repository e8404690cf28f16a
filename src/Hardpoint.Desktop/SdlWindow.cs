using System.Runtime.InteropServices;

namespace Hardpoint.Desktop;

/// <summary>
/// The few SDL window calls MonoGame does not expose (maximise, restore, pointer grab), taken from the SDL library
/// MonoGame already loaded. Where it cannot be found the calls do nothing.
/// </summary>
internal static unsafe class SdlWindow
{
    static readonly delegate* unmanaged[Cdecl]<IntPtr, void> maximize;
    static readonly delegate* unmanaged[Cdecl]<IntPtr, void> restore;
    static readonly delegate* unmanaged[Cdecl]<IntPtr, int, void> setGrab;

    static SdlWindow()
    {
        string[] names = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            maximize = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export(lib, "SDL_MaximizeWindow");
            restore = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export(lib, "SDL_RestoreWindow");
            setGrab = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)Export(lib, "SDL_SetWindowGrab");
            return;
        }
    }

    /// <summary>True when the SDL calls were found.</summary>
    public static bool Available => maximize != null && restore != null && setGrab != null;

    static IntPtr Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var f) ? f : IntPtr.Zero;

    public static void Maximize(IntPtr window)
    {
        if (maximize != null && window != IntPtr.Zero) maximize(window);
    }

    public static void Restore(IntPtr window)
    {
        if (restore != null && window != IntPtr.Zero) restore(window);
    }

    public static void SetGrab(IntPtr window, bool grab)
    {
        if (setGrab != null && window != IntPtr.Zero) setGrab(window, grab ? 1 : 0);
    }
}
