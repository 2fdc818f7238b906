using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Gui;

/// <summary>One rectangle the immediate-mode GUI drew this frame, in GUI pixels (origin top-left, y down).</summary>
public readonly record struct GuiDrawCommand(Rect Rect, Texture2D? Texture, Color Color);
