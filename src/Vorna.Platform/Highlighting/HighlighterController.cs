using Vorna.Platform.Core;

namespace Vorna.Platform.Highlighting;

/// <summary>
/// Base of components that drive an object's highlight. When created it finds the object's
/// <see cref="Highlighter"/> or adds one and keeps it in <see cref="h"/>; when enabled it applies
/// <see cref="seeThrough"/>. Subclasses that override an entry point call the base first.
/// </summary>
public class HighlighterController : Component
{
    protected Highlighter h = null!;

    /// <summary>Whether the highlight shows through other geometry.</summary>
    public bool seeThrough = true;

    /// <summary>The highlighter this controller drives.</summary>
    public Highlighter Highlighter => h;

    protected internal override void OnCreated() => h = GetComponent<Highlighter>() ?? GameObject.AddComponent<Highlighter>();

    protected internal override void OnEnabled() => h.SeeThrough = seeThrough;

    /// <summary>The first-frame step; it does nothing here and exists so subclasses can call it first.</summary>
    protected internal override void OnStart()
    {
    }
}
