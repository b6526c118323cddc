namespace Vorna.Desktop;

/// <summary>
/// Something drawn over the 3D view each frame (the UI). Painters are created after the window
/// opens, so a constructor may load fonts and textures. <see cref="Draw"/> runs inside the
/// frame, after the world was drawn.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>Draws over the frame; the size is the window's in pixels.</summary>
    void Draw(int width, int height);
}
