using System.Runtime.InteropServices;

namespace Hardpoint.Desktop;

/// <summary>
/// glFlush, found through the SDL library MonoGame already loaded: it hands the frame's draws to the driver at once,
/// so a software renderer rasterises on its own threads while the engine steps the next frame. Where it cannot be
/// found the call does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged[Cdecl]<void> flush;
    static bool looked;

    /// <summary>Flushes the current context; the first call looks the function up (the context exists by then).</summary>
    public static void Run()
    {
        if (!looked) Find();
        if (flush != null) flush();
    }

    static void Find()
    {
        looked = true;
        string[] names = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var getProc)) return;
            var proc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc;
            fixed (byte* fn = "glFlush"u8) flush = (delegate* unmanaged[Cdecl]<void>)proc(fn);
            return;
        }
    }
}
