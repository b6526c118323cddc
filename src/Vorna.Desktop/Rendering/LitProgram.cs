using Raylib_cs;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Rendering;

namespace Vorna.Desktop.Rendering;

/// <summary>One compiled variant of the lighting shader (a fixed number of point lights) and its uniform slots.</summary>
internal sealed class LitProgram : IDisposable
{
    public unsafe LitProgram(int pointCount)
    {
        PointCount = pointCount;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.FragmentFor(pointCount));
        if (!Raylib.IsShaderValid(Shader))
        {
            Log.Error($"The lighting shader for {pointCount} lamps did not compile");
        }

        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        Tiling = Loc("tiling");
        Emissive = Loc("emissive");
        Unlit = Loc("unlit");
        ViewPos = Loc("viewPos");
        Ambient = Loc("ambient");
        FogColor = Loc("fogColor");
        FogDensity = Loc("fogDensity");
        PointPosition = Loc("pointPosition");
        PointColor = Loc("pointColor");
        PointRange = Loc("pointRange");
        SpotOn = Loc("spotOn");
        SpotPosition = Loc("spotPosition");
        SpotDirection = Loc("spotDirection");
        SpotColor = Loc("spotColor");
        SpotRange = Loc("spotRange");
        SpotCosOuter = Loc("spotCosOuter");
        SpotCosInner = Loc("spotCosInner");
        ShadowOn = Loc("shadowOn");
        ShadowSize = Loc("shadowSize");
        ShadowMatrix = Loc("shadowMatrix");
        // The draw binds the material's second map to texture unit 1 and points this sampler at it.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
    }

    /// <summary>The frame whose shared values (eye, fog, flashlight) this program holds.</summary>
    public int Frame { get; set; } = -1;

    /// <summary>The lamps whose values it holds, for skipping a second upload of the same set.</summary>
    public Light?[] Lamps { get; } = new Light?[LitShaderSource.MaxPointLights];

    public int ShadowOn { get; }

    public int ShadowSize { get; }

    public int ShadowMatrix { get; }

    public Shader Shader { get; }

    public int PointCount { get; }

    public int Tiling { get; }

    public int Emissive { get; }

    public int Unlit { get; }

    public int ViewPos { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogDensity { get; }

    public int PointPosition { get; }

    public int PointColor { get; }

    public int PointRange { get; }

    public int SpotOn { get; }

    public int SpotPosition { get; }

    public int SpotDirection { get; }

    public int SpotColor { get; }

    public int SpotRange { get; }

    public int SpotCosOuter { get; }

    public int SpotCosInner { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
