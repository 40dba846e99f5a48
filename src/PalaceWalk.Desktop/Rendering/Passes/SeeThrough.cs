using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>Whether a texture can hold see-through texels: it has an alpha channel and is not raylib's white one.</summary>
internal static class SeeThrough
{
    public static bool May(Texture2D texture)
    {
        if (texture.Id == 0 || texture.Id == Rlgl.GetTextureIdDefault()) return false;
        return texture.Format switch
        {
            PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR8G8B8
                or PixelFormat.UncompressedR32 or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16
                or PixelFormat.UncompressedR16G16B16 or PixelFormat.CompressedDxt1Rgb or PixelFormat.CompressedEtc1Rgb
                or PixelFormat.CompressedEtc2Rgb or PixelFormat.CompressedPvrtRgb => false,
            _ => true,
        };
    }
}
