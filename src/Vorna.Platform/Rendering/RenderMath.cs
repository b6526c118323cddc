using System.Numerics;
using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>Matrices of our world (row vectors, as System.Numerics writes them).</summary>
public static class RenderMath
{
    /// <summary>Local-to-world matrix of a transform: scale, then rotation, then position.</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation);
        m.Translation = t.Position;
        return m;
    }

    /// <summary>
    /// World-to-eye matrix for a right-handed graphics API: our world is left-handed (+z forward),
    /// so after moving into the camera's frame the z axis is mirrored to look down -z. The
    /// camera's right stays the screen's right; triangle winding as seen on screen is unchanged.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation);
        world.Translation = position;
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL-style perspective (depth -1 to 1) for row vectors.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * Angles.DegToRad);
        float range = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, -1f,
            0f, 0f, 2f * far * near / range, 0f);
    }
}
