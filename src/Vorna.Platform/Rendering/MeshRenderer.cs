using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's placement. A static renderer never moves: the
/// window merges static renderers per material into a few large meshes, so moving a static
/// object does not show. Showing, hiding or destroying one rebuilds the merged meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    private bool isStatic;
    private bool registered;

    public MeshData? Mesh;

    public Material? Material;

    /// <summary>Whether it darkens what lies behind it in the flashlight's beam; off for what the player holds.</summary>
    public bool CastsShadows = true;

    /// <summary>True for walls, floors and furniture that stay where the scene put them.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
            {
                return;
            }

            bool was = registered;
            Unregister();
            isStatic = value;
            if (was)
            {
                Register();
            }
        }
    }

    protected internal override void OnEnabled() => Register();

    protected internal override void OnDisabled() => Unregister();

    protected internal override void OnDestroyed() => Unregister();

    protected internal override void AfterClone() => registered = false;

    private void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        RenderWorld.AddRenderer(this);
    }

    private void Unregister()
    {
        if (!registered)
        {
            return;
        }

        registered = false;
        RenderWorld.RemoveRenderer(this);
    }
}
