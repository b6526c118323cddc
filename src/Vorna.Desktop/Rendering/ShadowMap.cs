using System.Numerics;
using Raylib_cs;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Vorna.Desktop.Rendering;

/// <summary>
/// The flashlight's depth map: a square depth texture seen from the torch along its beam, drawn
/// each frame before the world. Back faces are drawn into it, so a lit face is never compared
/// with itself and only a small bias is needed.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    // The beam's soft edge reaches a little past its half-angle; the map covers that too.
    private const float ConeMarginDegrees = 6f;
    private const float Near = 0.08f;

    private readonly uint framebuffer;
    private readonly Texture2D depth;
    private RlMaterial material;

    public ShadowMap(int size)
    {
        Size = size;
        Shader shader = Raylib.LoadShaderFromMemory(DepthShaderSource.Vertex, DepthShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Error("The flashlight's shadow shader did not compile");
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        framebuffer = Rlgl.LoadFramebuffer();
        uint id = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(framebuffer);
        if (!Ready)
        {
            Log.Error("The flashlight's shadow map could not be made; the beam casts no shadows");
        }

        depth = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }

    public bool Ready { get; }

    public Texture2D Depth => depth;

    /// <summary>World to shadow clip space of the last <see cref="Begin"/>, for the lit shader.</summary>
    public Matrix4x4 WorldToClip { get; private set; }

    /// <summary>What the map sees: the view frustum of the last <see cref="Begin"/>, for culling casters.</summary>
    public ViewFrustum Frustum { get; private set; }

    /// <summary>Binds the map and clears it; draw the casters with <see cref="Draw"/>, then call <see cref="End"/>.</summary>
    public void Begin(Vector3 position, Quaternion rotation, float spotAngle, float range)
    {
        float fov = Math.Clamp(spotAngle + ConeMarginDegrees, 5f, 170f);
        Matrix4x4 view = RenderMath.ViewMatrix(position, rotation);
        Matrix4x4 projection = RenderMath.Perspective(fov, 1f, Near, range);
        WorldToClip = view * projection;
        Frustum = ViewFrustum.FromCamera(position, rotation, fov, 1f, Near, range);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0); // front faces away
        // Outside BeginMode3D the depth test is off, and without it nothing writes depth.
        Rlgl.EnableDepthTest();
    }

    public void Draw(Mesh mesh, Matrix4x4 world) => Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));

    public void End(int width, int height)
    {
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(material.Shader);
        // Deletes the attached depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
