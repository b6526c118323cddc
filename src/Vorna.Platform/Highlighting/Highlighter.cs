using Vorna.Platform.Core;
using Vorna.Platform.Rendering;
using Vorna.Platform.Time;

namespace Vorna.Platform.Highlighting;

/// <summary>
/// A highlight on an object's meshes. While flashing, <see cref="CurrentColor"/> glides from the
/// start colour to the end colour and back, <c>frequency</c> times per second of scaled time, so
/// it stands still while the game is paused. The renderer tints the object's meshes with it;
/// with <see cref="SeeThrough"/> the highlight shows through walls.
/// </summary>
public sealed class Highlighter : Component
{
    private static readonly List<Highlighter> Shown = [];
    private double startTime;

    internal static void ResetForLaunch() => Shown.Clear();

    /// <summary>Enabled highlighters on active objects, for the renderer.</summary>
    public static IReadOnlyList<Highlighter> All => Shown;

    public bool SeeThrough;

    public bool IsFlashing { get; private set; }

    public Color FlashStartColor { get; private set; }

    public Color FlashEndColor { get; private set; }

    /// <summary>Full start-end-start cycles per second.</summary>
    public float Frequency { get; private set; }

    /// <summary>The highlight colour now; transparent while not flashing.</summary>
    public Color CurrentColor
    {
        get
        {
            if (!IsFlashing)
            {
                return Color.Clear;
            }

            if (Frequency <= 0f)
            {
                return FlashStartColor;
            }

            double cycles = (GameTime.ScaledTime - startTime) * Frequency;
            float phase = (float)(cycles - Math.Floor(cycles));
            float toEnd = phase < 0.5f ? phase * 2f : 2f - (phase * 2f);
            return Color.Lerp(FlashStartColor, FlashEndColor, toEnd);
        }
    }

    /// <summary>Starts flashing between two colours; the cycle starts at <paramref name="start"/> now.</summary>
    public void FlashingOn(Color start, Color end, float frequency)
    {
        FlashStartColor = start;
        FlashEndColor = end;
        Frequency = float.IsNaN(frequency) ? 0f : frequency;
        startTime = GameTime.ScaledTime;
        IsFlashing = true;
    }

    public void FlashingOff() => IsFlashing = false;

    /// <summary>
    /// The highlight a mesh on this object should show: the colour of the nearest enabled,
    /// flashing highlighter on it or above it, else transparent. For the renderer, per moving mesh.
    /// </summary>
    public static Color ColorFor(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is Highlighter { IsFlashing: true } h && h.IsActiveAndEnabled)
                {
                    return h.CurrentColor;
                }
            }
        }

        return Color.Clear;
    }

    protected internal override void OnEnabled() => Shown.Add(this);

    protected internal override void OnDisabled() => Shown.Remove(this);
}
