using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Ui;

/// <summary>A UI control drawn in the window: its rectangle in window pixels from the top-left, and whether a finger can press it (a button or slider).</summary>
public readonly record struct DrawnControl(Rectangle Rect, bool Pressable);
