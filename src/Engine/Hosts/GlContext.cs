using System.Runtime.InteropServices;

namespace Engine.Hosts;

/// <summary>The two OpenGL calls the window host makes itself: the renderer's name, and multisampling off.</summary>
internal static unsafe class GlContext
{
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;

    private static nint s_library;
    private static bool s_tried;

    /// <summary>The renderer of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null.</summary>
    public static string? RendererName()
    {
        if (Function("glGetString") is not { } f) return null;
        var text = ((delegate* unmanaged<uint, byte*>)f)(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static void DisableMultisampling()
    {
        if (Function("glDisable") is { } f) ((delegate* unmanaged<uint, void>)f)(Multisample);
    }

    private static nint? Function(string name)
    {
        if (!s_tried)
        {
            s_tried = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            NativeLibrary.TryLoad(lib, out s_library);
        }
        return s_library != 0 && NativeLibrary.TryGetExport(s_library, name, out var f) ? f : null;
    }
}
