using System;
using System.Runtime.InteropServices;

namespace Quillex.Engine.Raylib;

/// <summary>
/// The few GL entry points rlgl does not wrap (the renderer's name, multisampled render buffers). Raylib loads GL
/// through glad, whose function pointers its library exports as variables; they are read once a context exists.
/// </summary>
internal static unsafe class GlNative
{
    const int glRenderer = 0x1F01;
    const int glRenderbuffer = 0x8D41;
    const int glRgba8 = 0x8058;
    const int glDepth24Stencil8 = 0x88F0;

    static IntPtr library;

    static IntPtr Pointer(string name)
    {
        if (library == IntPtr.Zero && !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out library))
            return IntPtr.Zero;
        return NativeLibrary.TryGetExport(library, name, out IntPtr variable) ? *(IntPtr*)variable : IntPtr.Zero;
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's name), or "" when unknown.</summary>
    public static string RendererName()
    {
        IntPtr fn = Pointer("glad_glGetString");
        if (fn == IntPtr.Zero)
            return "";
        byte* text = ((delegate* unmanaged<int, byte*>)fn)(glRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    /// <summary>Whether GL will most likely be a software rasteriser, judged before any context exists: no GPU
    /// device node to render through (a virtual screen, a container), or Mesa told to use software.</summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
            return true;
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            bool gpu = System.IO.Directory.Exists("/dev/dri") && System.IO.Directory.GetFiles("/dev/dri", "renderD*").Length > 0;
            gpu |= System.IO.File.Exists("/dev/nvidia0");
            return !gpu;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Software rasterisers, where fill rate is the frame's cost.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>A render buffer of <paramref name="samples"/> samples a pixel, or 0 when GL lacks the calls.</summary>
    static uint MultisampleRenderbuffer(int samples, int format, int width, int height)
    {
        IntPtr gen = Pointer("glad_glGenRenderbuffers");
        IntPtr bind = Pointer("glad_glBindRenderbuffer");
        IntPtr storage = Pointer("glad_glRenderbufferStorageMultisample");
        if (gen == IntPtr.Zero || bind == IntPtr.Zero || storage == IntPtr.Zero)
            return 0;
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)gen)(1, &id);
        ((delegate* unmanaged<int, uint, void>)bind)(glRenderbuffer, id);
        ((delegate* unmanaged<int, int, int, int, int, void>)storage)(glRenderbuffer, samples, format, width, height);
        ((delegate* unmanaged<int, uint, void>)bind)(glRenderbuffer, 0);
        return id;
    }

    static void DeleteRenderbuffer(uint id)
    {
        IntPtr del = Pointer("glad_glDeleteRenderbuffers");
        if (del != IntPtr.Zero && id != 0)
            ((delegate* unmanaged<int, uint*, void>)del)(1, &id);
    }

    const int glFramebuffer = 0x8D40;
    const int glReadFramebuffer = 0x8CA8;
    const int glDrawFramebuffer = 0x8CA9;
    const int glColorAttachment0 = 0x8CE0;
    const int glDepthStencilAttachment = 0x821A;
    const int glFramebufferComplete = 0x8CD5;
    const int glColorBufferBit = 0x4000;
    const int glNearest = 0x2600;

    /// <summary>A frame buffer of <paramref name="samples"/> samples a pixel (colour plus depth), or false with
    /// nothing made when GL cannot.</summary>
    public static bool MakeMultisampleFramebuffer(int samples, int width, int height, out uint framebuffer, out uint color, out uint depth)
    {
        framebuffer = color = depth = 0;
        IntPtr gen = Pointer("glad_glGenFramebuffers");
        IntPtr bind = Pointer("glad_glBindFramebuffer");
        IntPtr attach = Pointer("glad_glFramebufferRenderbuffer");
        IntPtr status = Pointer("glad_glCheckFramebufferStatus");
        if (gen == IntPtr.Zero || bind == IntPtr.Zero || attach == IntPtr.Zero || status == IntPtr.Zero)
            return false;
        color = MultisampleRenderbuffer(samples, glRgba8, width, height);
        depth = MultisampleRenderbuffer(samples, glDepth24Stencil8, width, height);
        if (color == 0 || depth == 0)
        {
            DeleteFramebuffer(0, color, depth);
            color = depth = 0;
            return false;
        }
        uint fb = 0;
        ((delegate* unmanaged<int, uint*, void>)gen)(1, &fb);
        ((delegate* unmanaged<int, uint, void>)bind)(glFramebuffer, fb);
        ((delegate* unmanaged<int, int, int, uint, void>)attach)(glFramebuffer, glColorAttachment0, glRenderbuffer, color);
        ((delegate* unmanaged<int, int, int, uint, void>)attach)(glFramebuffer, glDepthStencilAttachment, glRenderbuffer, depth);
        bool complete = ((delegate* unmanaged<int, int>)status)(glFramebuffer) == glFramebufferComplete;
        ((delegate* unmanaged<int, uint, void>)bind)(glFramebuffer, 0);
        if (!complete)
        {
            DeleteFramebuffer(fb, color, depth);
            color = depth = 0;
            return false;
        }
        framebuffer = fb;
        return true;
    }

    public static void DeleteFramebuffer(uint framebuffer, uint color, uint depth)
    {
        IntPtr del = Pointer("glad_glDeleteFramebuffers");
        if (del != IntPtr.Zero && framebuffer != 0)
            ((delegate* unmanaged<int, uint*, void>)del)(1, &framebuffer);
        DeleteRenderbuffer(color);
        DeleteRenderbuffer(depth);
    }

    /// <summary>Resolves a multisampled frame buffer into the window's own.</summary>
    public static void ResolveToWindow(uint framebuffer, int width, int height)
    {
        IntPtr bind = Pointer("glad_glBindFramebuffer");
        IntPtr blit = Pointer("glad_glBlitFramebuffer");
        if (bind == IntPtr.Zero || blit == IntPtr.Zero)
            return;
        ((delegate* unmanaged<int, uint, void>)bind)(glReadFramebuffer, framebuffer);
        ((delegate* unmanaged<int, uint, void>)bind)(glDrawFramebuffer, 0);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit)(0, 0, width, height, 0, 0, width, height, glColorBufferBit, glNearest);
        ((delegate* unmanaged<int, uint, void>)bind)(glFramebuffer, 0);
    }
}
