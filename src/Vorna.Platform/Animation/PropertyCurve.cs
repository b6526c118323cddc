namespace Vorna.Platform.Animation;

/// <summary>
/// Keyframed values for one transform axis of the animator's object or of a child named by
/// <see cref="Path"/>. A relative curve works from the pose the object had when the animator
/// first ran: positions and angles are added to it, scales multiply it. An absolute curve sets
/// the value itself.
/// </summary>
public sealed class PropertyCurve
{
    private readonly Keyframe[] keys;

    internal PropertyCurve(string path, int targetIndex, AnimatedProperty property, bool relative, bool smooth, Keyframe[] keys)
    {
        Path = path;
        TargetIndex = targetIndex;
        Property = property;
        Relative = relative;
        Smooth = smooth;
        this.keys = keys;
    }

    /// <summary>Child path from the animator's object ("Lid", "Frame/Lid"); empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>Index of <see cref="Path"/> in the controller's target list.</summary>
    public int TargetIndex { get; }

    public AnimatedProperty Property { get; }

    public bool Relative { get; }

    /// <summary>Eases in and out between keys instead of moving at a constant rate.</summary>
    public bool Smooth { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>The value at a time; before the first key and after the last the end values hold.</summary>
    public float Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe b = keys[i];
            if (time < b.Time)
            {
                Keyframe a = keys[i - 1];
                float u = (time - a.Time) / (b.Time - a.Time);
                if (Smooth)
                {
                    u = u * u * (3f - (2f * u));
                }

                return a.Value + ((b.Value - a.Value) * u);
            }
        }

        return keys[^1].Value;
    }
}
