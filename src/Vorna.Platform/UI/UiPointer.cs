using System.Numerics;

namespace Vorna.Platform.UI;

/// <summary>One pointer event: which finger (or the mouse), where on the screen and on the canvas, and how far it moved.</summary>
public readonly record struct UiPointer(int Id, Vector2 Screen, Vector2 Reference, Vector2 ScreenDelta);
