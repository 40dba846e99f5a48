using PalaceWalk.Engine.Graphics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// A camera image in raylib: either a render texture (colour, and a depth texture when the camera
/// asks for one) or the window's back buffer. The ids are raylib's and OpenGL's, for image steps that
/// draw with them; the renderer owns and reuses the textures, an image step only reads or draws.
/// </summary>
public sealed class RaylibRenderImage : RenderImage
{
    private int _width;
    private int _height;

    private RaylibRenderImage(RenderTexture2D target, int width, int height, bool isScreen, bool hasDepthTexture)
    {
        Target = target;
        _width = width;
        _height = height;
        IsScreen = isScreen;
        HasDepthTexture = hasDepthTexture;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>True for the window's back buffer, which has no textures (all ids 0).</summary>
    public bool IsScreen { get; }

    /// <summary>The render texture (default for the screen).</summary>
    public RenderTexture2D Target { get; }

    /// <summary>The framebuffer object; 0 is the window.</summary>
    public uint FramebufferId => Target.Id;

    /// <summary>The format of the colour texture.</summary>
    public PixelFormat ColourFormat => Target.Texture.Format;

    /// <summary>The colour texture, bottom row first as OpenGL keeps it; 0 for the screen.</summary>
    public uint ColorTextureId => Target.Texture.Id;

    /// <summary>Whether <see cref="DepthTextureId"/> is a depth texture that can be sampled.</summary>
    public bool HasDepthTexture { get; }

    /// <summary>The depth texture (values 0 near … 1 far, not linear) when <see cref="HasDepthTexture"/>; otherwise 0.</summary>
    public uint DepthTextureId => HasDepthTexture ? Target.Depth.Id : 0u;

    /// <summary>The window's back buffer at its current size.</summary>
    internal static RaylibRenderImage ForScreen(int width, int height) => new(default, width, height, isScreen: true, hasDepthTexture: false);

    /// <summary>The colour format of a camera's picture with a high range: half floats, which keep light brighter than white for the image step's tone mapping.</summary>
    internal const PixelFormat HighRange = PixelFormat.UncompressedR16G16B16A16;

    /// <summary>
    /// A render texture of the given size, with a sampled depth texture if asked, and then with its
    /// colour in <paramref name="colourFormat"/> (8-bit RGBA or <see cref="HighRange"/>).
    /// </summary>
    internal static RaylibRenderImage Create(int width, int height, bool depthTexture, PixelFormat colourFormat = PixelFormat.UncompressedR8G8B8A8)
    {
        if (!depthTexture) return new RaylibRenderImage(Raylib.LoadRenderTexture(width, height), width, height, false, false);

        uint framebuffer = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer };
        Rlgl.EnableFramebuffer(framebuffer);
        unsafe
        {
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, colourFormat, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = colourFormat,
            };
        }
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = (PixelFormat)19, // raylib's marker for a depth format; never read back as pixels
        };
        Rlgl.FramebufferAttach(framebuffer, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (complete) return new RaylibRenderImage(target, width, height, false, true);

        // Without a depth texture the image step still gets the colour.
        Raylib.UnloadRenderTexture(target);
        return new RaylibRenderImage(Raylib.LoadRenderTexture(width, height), width, height, false, false);
    }

    /// <summary>An image over a render texture made elsewhere with its depth texture; its maker unloads it.</summary>
    internal static RaylibRenderImage Wrap(RenderTexture2D target, uint depthTexture)
        => new(target with { Depth = new Texture2D { Id = depthTexture } }, target.Texture.Width, target.Texture.Height, false, depthTexture != 0);

    /// <summary>Follows the window's size; render textures are made anew instead.</summary>
    internal void ResizeScreen(int width, int height)
    {
        _width = width;
        _height = height;
    }

    internal void Unload()
    {
        if (!IsScreen && Target.Id != 0) Raylib.UnloadRenderTexture(Target);
    }
}
