using System.Runtime.InteropServices;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// What the window's OpenGL context runs on, read from the driver's renderer string once the window is open.
/// Mesa's software rasterisers (llvmpipe, softpipe, swrast) pay for every multisample on the CPU.
/// </summary>
public static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetStringFunction(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void CapabilityFunction(uint capability);

    /// <summary>The current context's renderer string, or null when the GL library cannot be asked.</summary>
    public static string? Renderer()
    {
        if (!TryLoadGl(out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var address))
        {
            return null;
        }

        var text = Marshal.GetDelegateForFunctionPointer<GetStringFunction>(address)(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>True when <paramref name="renderer"/> names a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A guess, before any window exists, that the GL will be a software rasteriser: Mesa is told so, or (on
    /// Linux) there is no GPU device for it to use. The multisampling choice has to be made before the window
    /// opens, and opening a second one costs about 0.3 s.
    /// </summary>
    public static bool ExpectSoftware()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { } gallium && IsSoftware(gallium))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || !Directory.EnumerateFiles("/dev/dri").Any();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Turns multisampled rasterisation off for the current context; false when the GL library cannot be asked.</summary>
    public static bool DisableMultisampling()
    {
        if (!TryLoadGl(out var library) || !NativeLibrary.TryGetExport(library, "glDisable", out var address))
        {
            return false;
        }

        Marshal.GetDelegateForFunctionPointer<CapabilityFunction>(address)(GlMultisample);
        return true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void FinishFunction();

    private static FinishFunction? finish;

    /// <summary>Waits until the GL has carried out every command given so far (for timing a stretch of drawing).</summary>
    public static void Finish()
    {
        if (finish is null && TryLoadGl(out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var address))
        {
            finish = Marshal.GetDelegateForFunctionPointer<FinishFunction>(address);
        }

        finish?.Invoke();
    }

    private static bool TryLoadGl(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }
}
