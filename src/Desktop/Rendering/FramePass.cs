namespace Hollowmere.Desktop.Rendering;

/// <summary>The stretches of one frame the frame profile tells apart, in the order a frame runs them.</summary>
internal enum FramePass
{
    /// <summary>The game's own step: input, behaviours, physics, navigation, before anything is drawn.</summary>
    Update,
    /// <summary>The torch's depth map.</summary>
    Shadow,
    /// <summary>Choosing what shows and sorting it, on the processor only.</summary>
    Collect,
    Opaque,
    Sky,
    Translucent,
    /// <summary>What the camera carries: the torch in the hand.</summary>
    Held,
    EdgeSmoothing,
    Gui,
    Brightness,
    /// <summary>The finished frame into the window.</summary>
    WindowCopy,
    /// <summary>Handing the window's picture to the display, and the window's events.</summary>
    Present,
}
