using System.Runtime.InteropServices;

namespace Engine.Hosts;

/// <summary>
/// The few OpenGL calls the engine makes itself: the renderer's name, multisampling off, a
/// texture's channel swizzle and reading the frame's pixels. All are exported by the system's GL library on every desktop.
/// </summary>
internal static unsafe class GlContext
{
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;
    private const uint Bgra = 0x80E1, UnsignedByte = 0x1401;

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

    public static bool CanSetTextureParameters => Function("glBindTexture") is not null && Function("glTexParameteri") is not null;

    /// <summary>A one-channel texture reads as white with its channel as alpha.</summary>
    public static void SwizzleCoverageToAlpha(uint texture)
    {
        if (Function("glBindTexture") is not { } bind || Function("glTexParameteri") is not { } set) return;
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var parameter = (delegate* unmanaged<uint, uint, int, void>)set;
        bindTexture(Texture2D, texture);
        parameter(Texture2D, SwizzleR, One);
        parameter(Texture2D, SwizzleG, One);
        parameter(Texture2D, SwizzleB, One);
        parameter(Texture2D, SwizzleA, Red);
        bindTexture(Texture2D, 0);
    }

    /// <summary>
    /// BGRA pixels of the drawn frame's rows <paramref name="y"/> (from the bottom) up, bottom row
    /// first, into <paramref name="into"/> (width * rows * 4 bytes); false when the call is missing.
    /// BGRA is the order window frames are commonly kept in, so the driver copies them as they are:
    /// asked for RGBA, the software renderer set up a conversion pass that kept about 2 MB.
    /// </summary>
    public static bool ReadPixels(int x, int y, int width, int rows, byte* into)
    {
        if (Function("glReadPixels") is not { } f) return false;
        ((delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)f)(x, y, width, rows, Bgra, UnsignedByte, into);
        return true;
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
