using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>A ray in world space with a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>
/// A view into the world. The window draws through the main camera: the active, enabled camera
/// with the highest <see cref="Depth"/> (the first one added wins a tie).
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> All = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.05f;

    public float FarClip = 60f;

    /// <summary>Among active cameras the highest depth is the one drawn.</summary>
    public int Depth;

    /// <summary>Width over height of the window, reported through the frame input; 16:9 headless.</summary>
    public static float Aspect { get; internal set; } = 16f / 9f;

    /// <summary>The camera the window draws through, or null when none is active.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < All.Count; i++)
            {
                Camera c = All[i];
                if (c.IsActiveAndEnabled && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The ray from the eye through a viewport point ((0,0) bottom left, (1,1) top right).</summary>
    public Ray ViewportPointToRay(float x, float y)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Angles.DegToRad);
        float vx = ((x * 2f) - 1f) * tanHalf * Aspect;
        float vy = ((y * 2f) - 1f) * tanHalf;
        Vector3 local = Vector3.Normalize(new Vector3(vx, vy, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }

    protected internal override void OnCreated() => All.Add(this);

    protected internal override void OnDestroyed() => All.Remove(this);

    protected internal override void AfterClone()
    {
    }

    internal static void ResetAll()
    {
        All.Clear();
        Aspect = 16f / 9f;
    }
}
