using System.Numerics;

namespace Vorna.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional procedural texture (see
/// <see cref="ProceduralTextures"/>), how often the texture repeats per metre, a glow that ignores
/// lighting, and an unlit switch for things that light themselves (lamp bulbs, screens). Static
/// renderers are merged per material instance, so share one instance between pieces that look alike.
/// Changes to the values show on the next frame, merged or not.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    public Color BaseColor = Color.White;

    /// <summary>Name of a procedural texture, or null for plain colour.</summary>
    public string? Texture;

    /// <summary>Texture repeats per unit of texture coordinate (per metre on factory meshes).</summary>
    public Vector2 Tiling = Vector2.One;

    /// <summary>Added after lighting, so it shows in the dark; black for none.</summary>
    public Color Emissive = Color.Black;

    /// <summary>Drawn at its own colour without lights or fog darkening.</summary>
    public bool Unlit;

    public override string ToString() => Name;
}
