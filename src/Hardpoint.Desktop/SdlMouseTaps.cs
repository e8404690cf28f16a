using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hardpoint.Desktop;

/// <summary>
/// The mouse buttons pressed since the last look, seen through an SDL event watch on the library MonoGame loaded.
/// MonoGame reads the buttons' state once a frame, so a click shorter than a frame would otherwise be lost.
/// Where SDL cannot be found nothing is watched and only the polled state counts.
/// </summary>
internal static unsafe class SdlMouseTaps
{
    const uint MouseButtonDown = 0x401;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button (1 left, 2 middle, 3 right).
    const int ButtonOffset = 16;

    static int pressed;
    static bool watching;

    /// <summary>Starts watching once; later calls do nothing.</summary>
    public static void Start()
    {
        if (watching) return;
        string[] names = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) return;
            var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
            addWatch(&Watch, IntPtr.Zero);
            watching = true;
            return;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Watch(IntPtr userdata, IntPtr ev)
    {
        if (ev != IntPtr.Zero && *(uint*)ev == MouseButtonDown)
        {
            int button = *((byte*)ev + ButtonOffset);
            if (button is >= 1 and <= 3) Interlocked.Or(ref pressed, 1 << button);
        }
        return 1;
    }

    /// <summary>The buttons pressed since the last call (bit 1 left, 2 middle, 3 right), forgotten by it.</summary>
    public static int Take() => Interlocked.Exchange(ref pressed, 0);
}
