using System.Numerics;

namespace Vorna.Platform.UI;

/// <summary>
/// Scale and offset from an element's layout space to canvas reference pixels. Layout ignores
/// scale; scaling an element (a pulsing button, a pop-up bounce) grows it and its children about
/// its pivot without moving their anchors.
/// </summary>
public readonly record struct UiMapping(Vector2 Scale, Vector2 Offset)
{
    public static UiMapping Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => (p * Scale) + Offset;

    public UiRect Apply(UiRect r) => new(Apply(r.Position), r.Size * Scale);

    /// <summary>This mapping after scaling by <paramref name="scale"/> about a point of layout space.</summary>
    public UiMapping ScaledAbout(Vector2 center, Vector2 scale)
    {
        if (scale == Vector2.One)
        {
            return this;
        }

        return new UiMapping(scale * Scale, (center * (Vector2.One - scale) * Scale) + Offset);
    }
}
