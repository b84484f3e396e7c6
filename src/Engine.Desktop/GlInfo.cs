using System.Runtime.InteropServices;

namespace Yardrunner.Engine.Desktop;

/// <summary>What the OpenGL driver of the open window says about itself.</summary>
internal static class GlInfo
{
    private const uint GL_RENDERER = 0x1F01;

    private const uint GL_SAMPLES = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr glGetString(uint name);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void glGetIntegerv(uint name, out int value);

    /// <summary>The samples per pixel of the window's framebuffer (0 or 1 without multisampling), or null when it cannot be read.</summary>
    public static int? Samples()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            glGetIntegerv(GL_SAMPLES, out int samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The renderer string (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var p = glGetString(GL_RENDERER);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
