namespace Vorna.Platform.UI;

/// <summary>The shapes a pictogram is drawn from.</summary>
public enum IconStrokeKind
{
    /// <summary>A straight stroke from A to B, <see cref="IconStroke.Width"/> strokes wide.</summary>
    Line = 0,

    /// <summary>A filled rectangle: corner A, size B.</summary>
    Rect = 1,

    /// <summary>A filled rectangle with rounded corners: corner A, size B, roundness 0..1.</summary>
    RoundedRect = 2,

    /// <summary>A filled disc: centre A, radius <see cref="IconStroke.Radius"/>.</summary>
    Circle = 3,

    /// <summary>A band between two radii around centre A, drawn in a darker shade.</summary>
    Ring = 4,

    /// <summary>A filled triangle A, B, C.</summary>
    Triangle = 5,

    /// <summary>An elliptic arc around centre A with radii B, from one angle to another.</summary>
    Arc = 6,
}
