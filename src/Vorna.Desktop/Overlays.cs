using System.Reflection;
using Vorna.Platform.Diagnostics;

namespace Vorna.Desktop;

/// <summary>
/// The painters drawn over the world, in the order they were registered. Besides explicit
/// <see cref="Register"/> calls, every concrete <see cref="IOverlayPainter"/> of this assembly
/// with a public parameterless constructor is created once the window is open.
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

    internal static void CreateDiscovered(Assembly assembly)
    {
        foreach (Type t in assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IOverlayPainter).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            bool known = false;
            foreach (IOverlayPainter p in Painters)
            {
                known |= p.GetType() == t;
            }

            if (known)
            {
                continue;
            }

            try
            {
                Register((IOverlayPainter)Activator.CreateInstance(t)!);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Overlay {t.Name} failed to start: {e.InnerException?.Message ?? e.Message}");
            }
        }
    }
}
