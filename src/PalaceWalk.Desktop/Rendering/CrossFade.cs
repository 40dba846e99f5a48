using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// A picture of the window held over the frames that follow and faded out: the old world's last
/// frame over the new one's first, while the walker switches between the site then and now.
/// <see cref="Hold"/> reads the back buffer once (before the frame is presented) into a texture of
/// the window's size, kept and reused from one switch to the next; <see cref="Draw"/> lays it over
/// the window at the share given. Create it once the window is open.
/// </summary>
internal sealed class CrossFade : IDisposable
{
    private Texture2D _picture;
    private bool _loaded;

    /// <summary>Keeps what the back buffer holds now.</summary>
    public unsafe void Hold()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (_loaded && _picture.Width == image.Width && _picture.Height == image.Height && _picture.Format == image.Format)
            {
                Raylib.UpdateTexture(_picture, image.Data);
                return;
            }
            Unload();
            _picture = Raylib.LoadTextureFromImage(image);
            _loaded = _picture.Id != 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Lays the held picture over the whole window, <paramref name="share"/> of it (0 draws nothing, 1 covers).</summary>
    public void Draw(float share)
    {
        if (!_loaded || !(share > 0f)) return;
        byte alpha = (byte)MathF.Round(Math.Clamp(share, 0f, 1f) * 255f);
        var source = new Rectangle(0f, 0f, _picture.Width, _picture.Height);
        var target = new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_picture, source, target, Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, alpha));
        // Flushed here, so that a screenshot taken before the frame is presented shows the fade.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(_picture);
    }
}
