namespace Vorna.Desktop;

/// <summary>
/// The painters drawn over the world, in the order the window's boot registered them.
/// </summary>
public static class Overlays
{
    private static readonly List<IOverlayPainter> Painters = [];

    public static int Count => Painters.Count;

    public static void Register(IOverlayPainter painter)
    {
        foreach (IOverlayPainter p in Painters)
        {
            if (ReferenceEquals(p, painter) || p.GetType() == painter.GetType())
            {
                return;
            }
        }

        Painters.Add(painter);
    }

    public static void DrawAll(int width, int height)
    {
        for (int i = 0; i < Painters.Count; i++)
        {
            Painters[i].Draw(width, height);
        }
    }

    /// <summary>Disposes the painters that hold resources; runs while the window is still open.</summary>
    internal static void DisposeAll()
    {
        foreach (IOverlayPainter p in Painters)
        {
            (p as IDisposable)?.Dispose();
        }

        Painters.Clear();
    }
}
