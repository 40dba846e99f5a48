/*
 * Feeds one glyph's outline into a rasteriser. Draw stores the target and offsets in static
 * fields, then calls the native library, which calls back into the methods here once for each
 * outline segment; those map the point to bitmap pixels and pass it on. The static fields are the
 * only link between Draw and its callbacks, so one Draw must end before another starts. The caller
 * runs the target's Begin before and its Finish after, as neither happens here.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// Hands a glyph's outline, as the shaping library reads it from the font by glyph index, to a
/// <see cref="GlyphRasteriser"/>: the library's outline callbacks, reached through its native
/// library since its .NET wrapper does not carry them.
/// </summary>
internal static unsafe partial class OutlineDrawing
{
    private const string Library = "libHarfBuzzSharp";

    /// <summary>
    /// The native callback table, 0 until the first Draw builds it, then reused for every glyph and
    /// font.
    /// </summary>
    private static nint _funcs;
    private static GlyphRasteriser? _target;
    private static float _scale;
    private static float _left;
    private static float _top;

    /// <summary>
    /// Draws glyph <paramref name="glyph"/> of <paramref name="font"/> (its scale in 1/64 pixel) into
    /// <paramref name="target"/>, whose pixel (0, 0) stands at (<paramref name="left"/>, <paramref name="top"/>)
    /// pixels from the glyph's origin, y up.
    /// </summary>
    public static void Draw(HarfBuzzSharp.Font font, uint glyph, GlyphRasteriser target, float left, float top)
    {
        if (_funcs == 0) _funcs = CreateFuncs();
        _target = target;
        // Matches ShapingFont.SetLetterSize, which sets the font's scale to 64 units a pixel; the
        // two must change together.
        _scale = 1f / 64f;
        _left = left;
        _top = top;
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, _funcs, 0);
        }
        finally
        {
            // Drops the reference even when drawing throws; a callback with no target does
            // nothing.
            _target = null;
        }
    }

    private static nint CreateFuncs()
    {
        nint funcs = hb_draw_funcs_create();
        // The cast to nint hides the signature from the native side, so each setter must get the
        // method with its own parameter list. The closing zeros mean no user data and no destroy
        // callback.
        hb_draw_funcs_set_move_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&MoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void>)&LineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, nint, void>)&QuadraticTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, float, float, nint, void>)&CubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(funcs, (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, nint, void>)&ClosePath, 0, 0);
        // Must come last: the library ignores setters on an immutable table.
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    /// <summary>
    /// With _left = -2, a font x of 640 is 10 pixels from the origin and lands at 12.
    /// </summary>
    private static float X(float x) => x * _scale - _left;
    /// <summary>
    /// Flips y up to y down: with _top = 12, a font y of 640 lands at 2.
    /// </summary>
    private static float Y(float y) => _top - y * _scale;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(nint funcs, nint data, nint state, float x, float y, nint user) => _target?.MoveTo(X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(nint funcs, nint data, nint state, float x, float y, nint user) => _target?.LineTo(X(x), Y(y));

    /// <summary>
    /// Mapping the control points maps the whole curve, so the rasteriser flattens it in pixels.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(nint funcs, nint data, nint state, float cx, float cy, float x, float y, nint user)
        => _target?.QuadraticTo(X(cx), Y(cy), X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(nint funcs, nint data, nint state, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user)
        => _target?.CubicTo(X(c1x), Y(c1y), X(c2x), Y(c2y), X(x), Y(y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(nint funcs, nint data, nint state, nint user) => _target?.Close();

    /// <summary>
    /// With no entry point given, each import's method name must equal the native export's name.
    /// </summary>
    [LibraryImport(Library)]
    private static partial nint hb_draw_funcs_create();

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_move_to_func(nint funcs, nint func, nint userData, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_line_to_func(nint funcs, nint func, nint userData, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(nint funcs, nint func, nint userData, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_cubic_to_func(nint funcs, nint func, nint userData, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_close_path_func(nint funcs, nint func, nint userData, nint destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_make_immutable(nint funcs);

    [LibraryImport(Library)]
    private static partial void hb_font_draw_glyph(nint font, uint glyph, nint funcs, nint drawData);
}
