using System.Runtime.InteropServices;

namespace Okey.Framework.Raylib;

/// <summary>A zero-terminated UTF-8 copy of a short string, alive for one native call.</summary>
internal readonly unsafe struct NativeText : IDisposable
{
    private readonly IntPtr _memory;

    public NativeText(string text) => _memory = Marshal.StringToCoTaskMemUTF8(text);

    public sbyte* Pointer => (sbyte*)_memory;

    public void Dispose() => Marshal.FreeCoTaskMem(_memory);
}
