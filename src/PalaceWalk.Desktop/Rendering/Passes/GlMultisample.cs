using System.Runtime.InteropServices;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The few OpenGL calls that multisampled framebuffers need and rlgl does not wrap, taken from the
/// function pointers that raylib's own GL loader filled in when the window opened (so no second GL
/// library is loaded). <see cref="Load"/> gives null where raylib does not export them or the driver
/// lacks multisampling.
/// </summary>
internal sealed unsafe class GlMultisample
{
    public const uint Renderbuffer = 0x8D41;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint Rgba16F = 0x881A;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x100;
    private const uint MaxSamplesParameter = 0x8D57;
    private const uint FramebufferTarget = 0x8D40;

    /// <summary>The sized depth formats tried, most likely first, until one resolves into raylib's depth texture.</summary>
    public static readonly uint[] DepthFormats = [0x81A6 /* 24 bits */, 0x81A7 /* 32 bits */, 0x8CAC /* 32-bit float */, 0x81A5 /* 16 bits */];

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint> _getError;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private const uint Nearest = 0x2600;

    private GlMultisample(IntPtr[] functions, int maxSamples)
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)functions[0];
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)functions[1];
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)functions[2];
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)functions[3];
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)functions[4];
        _getError = (delegate* unmanaged<uint>)functions[5];
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)functions[6];
        MaxSamples = maxSamples;
    }

    /// <summary>The most samples a pixel may have on this driver.</summary>
    public int MaxSamples { get; }

    /// <summary>The calls from raylib's loader, or null where they cannot be had; call with the window open.</summary>
    public static GlMultisample? Load()
    {
        string[] names =
        [
            "glad_glGenRenderbuffers", "glad_glDeleteRenderbuffers", "glad_glBindRenderbuffer",
            "glad_glRenderbufferStorageMultisample", "glad_glFramebufferRenderbuffer", "glad_glGetError",
            "glad_glBlitFramebuffer",
        ];
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)) return null;
        var functions = new IntPtr[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Each export is the loader's variable that holds the function's address.
            if (!NativeLibrary.TryGetExport(library, names[i], out IntPtr variable)) return null;
            functions[i] = *(IntPtr*)variable;
            if (functions[i] == IntPtr.Zero) return null;
        }
        if (!NativeLibrary.TryGetExport(library, "glad_glGetIntegerv", out IntPtr getIntegerVariable)) return null;
        var getInteger = (delegate* unmanaged<uint, int*, void>)*(IntPtr*)getIntegerVariable;
        if (getInteger == null) return null;
        int samples = 0;
        getInteger(MaxSamplesParameter, &samples);
        return samples >= 2 ? new GlMultisample(functions, samples) : null;
    }

    /// <summary>A renderbuffer of <paramref name="samples"/> samples per pixel attached to the bound framebuffer.</summary>
    public uint AttachRenderbuffer(uint attachment, uint format, int samples, int width, int height)
    {
        uint id = 0;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _framebufferRenderbuffer(FramebufferTarget, attachment, Renderbuffer, id);
        return id;
    }

    /// <summary>Copies the whole of the bound read framebuffer into the bound draw one, of the same size: a multisampled one is resolved.</summary>
    public void Blit(int width, int height, int mask) => _blitFramebuffer(0, 0, width, height, 0, 0, width, height, (uint)mask, Nearest);

    public void DeleteRenderbuffer(uint id)
    {
        if (id != 0) _deleteRenderbuffers(1, &id);
    }

    /// <summary>Takes and clears the driver's error flags; true when none was raised since the last call.</summary>
    public bool NoError()
    {
        bool clean = true;
        for (int i = 0; i < 16 && _getError() != 0; i++) clean = false;
        return clean;
    }
}
