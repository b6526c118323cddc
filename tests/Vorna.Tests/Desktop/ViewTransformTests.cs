/*
 * Checks that the camera matrices, the mesh winding and the culling frustum keep to one
 * convention: +x to the right, +y up, +z ahead, depth growing with distance. The first two tests
 * put world points through ToNdc, which multiplies view and projection and divides by W. The
 * frustum test asks ViewFrustum instead, with the same field of view, aspect and near and far
 * distances, so a change to the convention on one side only makes a test fail.
 */
using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Tests.Desktop;

public sealed class ViewTransformTests
{
    private static Vector3 ToNdc(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        // System.Numerics multiplies row vectors from the left, so the view matrix stands first
        // and the projection second.
        Matrix4x4 vp = RenderMath.ViewMatrix(eye, rotation) * RenderMath.Perspective(60f, 16f / 9f, 0.05f, 60f);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), vp);
        // The divide by W holds for points ahead of the eye, as the tests use; W is zero in the
        // plane of the eye.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    public static TheoryData<float> Yaws => [0f, 90f, 180f, -135f];

    [Theory]
    [MemberData(nameof(Yaws))]
    public void What_is_to_the_cameras_right_shows_on_the_right_and_up_shows_up(float yaw)
    {
        Quaternion rot = Angles.AboutY(yaw);
        var eye = new Vector3(1f, 1.6f, 2f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);

        Vector3 ahead = ToNdc(eye + (forward * 5f), eye, rot);
        // With 60 degrees as the vertical field of view, one unit aside at distance 5 lands at X =
        // 1 / (5 * 0.577 * 1.78), about 0.19, and one unit up at Y of about 0.35, so 0.1 leaves
        // room while a mirrored axis fails.
        Vector3 toRight = ToNdc(eye + (forward * 5f) + right, eye, rot);
        Vector3 above = ToNdc(eye + (forward * 5f) + Vector3.UnitY, eye, rot);
        Vector3 far = ToNdc(eye + (forward * 20f), eye, rot);

        Assert.Equal(0f, ahead.X, 4);
        Assert.True(toRight.X > 0.1f);
        Assert.True(above.Y > 0.1f);
        Assert.InRange(ahead.Z, -1f, 1f);
        Assert.True(far.Z > ahead.Z, "depth grows with distance");
    }

    [Fact]
    public void A_box_face_toward_the_camera_winds_counter_clockwise_on_screen()
    {
        // Back-face culling keeps counter-clockwise triangles, so every face we look at must be one.
        MeshData box = MeshFactory.Box(Vector3.One);
        // The eye lies outside the box on x, y and z, so it sees three faces of two triangles
        // each: the 6 expected at the end.
        var eye = new Vector3(2f, 1.5f, -4f);
        Quaternion rot = Angles.LookRotation(-eye, Vector3.UnitY);
        int front = 0;
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            Vector3 a = box.Positions[box.Indices[t]];
            Vector3 n = box.Normals[box.Indices[t]];
            Vector3 pa = ToNdc(a, eye, rot);
            Vector3 pb = ToNdc(box.Positions[box.Indices[t + 1]], eye, rot);
            Vector3 pc = ToNdc(box.Positions[box.Indices[t + 2]], eye, rot);
            // Twice the signed area of the projected triangle, positive when it winds
            // counter-clockwise with Y up.
            float area = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            bool facesEye = Vector3.Dot(n, eye - a) > 0f;
            // Compared both ways, so a triangle facing away must not come out counter-clockwise
            // either.
            Assert.True(facesEye == area > 0f, $"triangle {t / 3}: faces eye {facesEye}, screen area {area}");
            front += facesEye ? 1 : 0;
        }

        Assert.Equal(6, front);
    }

    /// <summary>
    /// Boxes are 2 units wide. At depth 10 the view reaches about 10.3 to either side, so the one
    /// at x = 8 is kept; the one at z = 80 starts at 79, past the far plane at 60.
    /// </summary>
    public static TheoryData<Vector3, bool> Boxes => new()
    {
        { new Vector3(0f, 0f, 10f), true },
        { new Vector3(0f, 0f, -10f), false },
        { new Vector3(0f, 0f, 80f), false },
        { new Vector3(-30f, 0f, 10f), false },
        { new Vector3(0f, 20f, 10f), false },
        { new Vector3(8f, 0f, 10f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Frustum_keeps_boxes_in_view_and_drops_the_rest(Vector3 center, bool visible)
    {
        var box = new Bounds(center - Vector3.One, center + Vector3.One);
        ViewFrustum f = ViewFrustum.FromCamera(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.05f, 60f);
        Assert.Equal(visible, f.Intersects(box));

        // The same box turned with the camera: looking along +x instead of +z changes nothing.
        Quaternion turn = Angles.AboutY(90f);
        // A centre at (0, 0, 10) moves to (10, 0, 0). A cube covers the same extents after a
        // quarter turn, so the half size needs no turning.
        Vector3 turned = Vector3.Transform(center, turn);
        ViewFrustum g = ViewFrustum.FromCamera(Vector3.Zero, turn, 60f, 16f / 9f, 0.05f, 60f);
        Assert.Equal(visible, g.Intersects(new Bounds(turned - Vector3.One, turned + Vector3.One)));
    }
}
