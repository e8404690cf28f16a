using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Hardpoint.Engine.Render;

/// <summary>Asks the processor to start loading memory that a loop will need a few steps later.</summary>
internal static class MemoryHints
{
    /// <summary>
    /// The first two cache lines of an object. A hint only: it never faults, and an object the collector moved in
    /// the meantime just costs the hint.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o)
    {
        if (o is null || !Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    /// <summary>The cache line an array element starts in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T element)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref element));
    }

    /// <summary>The first <paramref name="lines"/> cache lines of an object: a renderer the draw reads all over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines)
    {
        if (o is null || !Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(at + 64 * i);
    }
}
