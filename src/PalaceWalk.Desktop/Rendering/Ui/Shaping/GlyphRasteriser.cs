namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// Turns a glyph's outline into coverage, one byte a pixel: each edge adds the signed area it
/// sweeps to the pixels it crosses, and a running sum along the rows fills the shape in (the
/// non-zero rule, with overlapping contours of one winding clamped to full). Curves are cut into
/// short lines first. Coordinates are pixels from the bitmap's top-left, y down.
/// </summary>
internal sealed class GlyphRasteriser
{
    // A curve is cut into lines no further than this (in pixels) from it.
    private const float Flatness = 0.2f;

    private float[] _area = new float[1024];
    private int _width;
    private int _height;
    private float _x;
    private float _y;
    private float _startX;
    private float _startY;

    public int Width => _width;
    public int Height => _height;

    /// <summary>Starts a bitmap of this size, empty.</summary>
    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        int size = width * height + 2;
        if (_area.Length < size) _area = new float[Math.Max(size, _area.Length * 2)];
        Array.Clear(_area, 0, size);
    }

    public void MoveTo(float x, float y)
    {
        Close();
        _x = _startX = x;
        _y = _startY = y;
    }

    public void LineTo(float x, float y)
    {
        Line(_x, _y, x, y);
        _x = x;
        _y = y;
    }

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        float deviation = MathF.Sqrt(Square(_x - 2f * cx + x) + Square(_y - 2f * cy + y));
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / (4f * Flatness))), 1, 64);
        float x0 = _x, y0 = _y;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            float u = 1f - t;
            LineTo(u * u * x0 + 2f * u * t * cx + t * t * x, u * u * y0 + 2f * u * t * cy + t * t * y);
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float deviation = MathF.Max(
            MathF.Sqrt(Square(_x - 2f * c1x + c2x) + Square(_y - 2f * c1y + c2y)),
            MathF.Sqrt(Square(c1x - 2f * c2x + x) + Square(c1y - 2f * c2y + y)));
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(3f * deviation / (4f * Flatness))), 1, 64);
        float x0 = _x, y0 = _y;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            float u = 1f - t;
            float a = u * u * u, b = 3f * u * u * t, c = 3f * u * t * t, d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
    }

    /// <summary>Closes the contour being drawn back to its start.</summary>
    public void Close()
    {
        if (_x != _startX || _y != _startY) Line(_x, _y, _startX, _startY);
        _x = _startX;
        _y = _startY;
    }

    /// <summary>Writes the coverage (0..255) of every pixel, row by row, into <paramref name="coverage"/>.</summary>
    public void Finish(Span<byte> coverage)
    {
        Close();
        float sum = 0f;
        int count = _width * _height;
        for (int i = 0; i < count; i++)
        {
            sum += _area[i];
            coverage[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
        }
    }

    private void Line(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1) return;
        float direction = 1f;
        if (y0 > y1)
        {
            direction = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }
        // Edges stay inside the bitmap: the caller leaves a margin around the glyph.
        x0 = Math.Clamp(x0, 0f, _width - 1.001f);
        x1 = Math.Clamp(x1, 0f, _width - 1.001f);
        float slope = (x1 - x0) / (y1 - y0);
        float x = x0;
        if (y0 < 0f)
        {
            x -= y0 * slope;
            y0 = 0f;
        }
        float bottom = MathF.Min(y1, _height);
        for (int row = (int)y0; row < bottom; row++)
        {
            int start = row * _width;
            float dy = MathF.Min(row + 1f, y1) - MathF.Max(row, y0);
            float next = x + slope * dy;
            float d = dy * direction;
            float left = MathF.Min(x, next);
            float right = MathF.Max(x, next);
            float leftFloor = MathF.Floor(left);
            int leftCell = (int)leftFloor;
            int rightCell = (int)MathF.Ceiling(right);
            if (rightCell <= leftCell + 1)
            {
                float middle = 0.5f * (x + next) - leftFloor;
                _area[start + leftCell] += d - d * middle;
                _area[start + leftCell + 1] += d * middle;
            }
            else
            {
                float perUnit = 1f / (right - left);
                float leftShare = left - leftFloor;
                float a0 = 0.5f * perUnit * Square(1f - leftShare);
                float rightShare = right - rightCell + 1f;
                float am = 0.5f * perUnit * Square(rightShare);
                _area[start + leftCell] += d * a0;
                if (rightCell == leftCell + 2)
                {
                    _area[start + leftCell + 1] += d * (1f - a0 - am);
                }
                else
                {
                    float a1 = perUnit * (1.5f - leftShare);
                    _area[start + leftCell + 1] += d * (a1 - a0);
                    for (int cell = leftCell + 2; cell < rightCell - 1; cell++) _area[start + cell] += d * perUnit;
                    float a2 = a1 + (rightCell - leftCell - 3) * perUnit;
                    _area[start + rightCell - 1] += d * (1f - a2 - am);
                }
                _area[start + rightCell] += d * am;
            }
            x = next;
        }
    }

    private static float Square(float v) => v * v;
}
