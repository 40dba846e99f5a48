using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// A camera's picture with several samples per pixel (colour and depth renderbuffers), drawn into
/// instead of the camera's image and resolved into it — colour averaged, depth from one sample —
/// before the image step reads the image. Made for one size; the owner makes it anew when it changes.
/// </summary>
internal sealed class MultisampleTarget
{
    private readonly GlMultisample _gl;
    private readonly uint _colour;

    private MultisampleTarget(GlMultisample gl, RenderTexture2D target, uint colour)
    {
        _gl = gl;
        Target = target;
        _colour = colour;
    }

    /// <summary>The samples per pixel of the best anti-aliasing.</summary>
    public const int Samples = 4;

    /// <summary>What <c>BeginTextureMode</c> draws into: the framebuffer, sized by its texture's width and height.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>
    /// A multisampled picture that resolves into <paramref name="image"/>, or null where the driver
    /// cannot make one whose depth resolves into the image's depth texture.
    /// </summary>
    public static MultisampleTarget? Create(GlMultisample gl, RaylibRenderImage image)
    {
        int samples = Math.Min(Samples, gl.MaxSamples);
        // The colour resolves only into a texture of the same format.
        uint colourFormat = image.ColourFormat == RaylibRenderImage.HighRange ? GlMultisample.Rgba16F : GlMultisample.Rgba8;
        gl.NoError();
        foreach (uint depthFormat in GlMultisample.DepthFormats)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(framebuffer);
            uint colour = gl.AttachRenderbuffer(GlMultisample.ColorAttachment0, colourFormat, samples, image.Width, image.Height);
            gl.AttachRenderbuffer(GlMultisample.DepthAttachment, depthFormat, samples, image.Width, image.Height);
            bool complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            var target = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Width = image.Width, Height = image.Height, Mipmaps = 1, Format = image.ColourFormat },
            };
            var made = new MultisampleTarget(gl, target, colour);
            // The depth resolves only into a depth texture of the very same format: try a resolve.
            if (complete && gl.NoError())
            {
                made.ResolveInto(image);
                if (gl.NoError()) return made;
            }
            made.Unload();
            gl.NoError();
        }
        return null;
    }

    /// <summary>Resolves the samples into the camera's image: its colour, and its depth texture where it has one.</summary>
    public void ResolveInto(RaylibRenderImage image)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlMultisample.ReadFramebuffer, Target.Id);
        Rlgl.BindFramebuffer(GlMultisample.DrawFramebuffer, image.FramebufferId);
        int mask = GlMultisample.ColorBufferBit | (image.HasDepthTexture ? GlMultisample.DepthBufferBit : 0);
        _gl.Blit(image.Width, image.Height, mask);
        Rlgl.BindFramebuffer(GlMultisample.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlMultisample.DrawFramebuffer, 0);
    }

    public void Unload()
    {
        // raylib deletes the framebuffer's depth attachment with it; the colour one is ours to delete.
        Rlgl.UnloadFramebuffer(Target.Id);
        _gl.DeleteRenderbuffer(_colour);
    }
}
