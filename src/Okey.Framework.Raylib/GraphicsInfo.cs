using System.Runtime.InteropServices;

namespace Okey.Framework.Raylib;

/// <summary>What the GL of the open window is: its renderer's name, and whether that is a software rasteriser.</summary>
internal static class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "swiftshader"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>The renderer string of the current GL context, or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                continue;
            }

            var text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRenderer);
            return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }

        return "";
    }

    /// <summary>True for the software rasterisers (llvmpipe and its kin); an unknown renderer counts as software.</summary>
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer))
        {
            return true;
        }

        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
