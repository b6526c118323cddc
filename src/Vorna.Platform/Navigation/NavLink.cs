using System.Numerics;

namespace Vorna.Platform.Navigation;

/// <summary>
/// One way across a shared edge into a neighbouring polygon. Left and right are as seen by someone
/// walking from this polygon into <see cref="To"/>; the portal is already pulled in from its ends.
/// </summary>
internal readonly struct NavLink
{
    public NavLink(int to, Vector2 left, Vector2 right)
    {
        To = to;
        Left = left;
        Right = right;
        Mid = (left + right) * 0.5f;
    }

    public int To { get; }

    public Vector2 Left { get; }

    public Vector2 Right { get; }

    public Vector2 Mid { get; }
}
