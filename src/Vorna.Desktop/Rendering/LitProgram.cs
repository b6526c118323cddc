using Raylib_cs;
using Vorna.Platform.Diagnostics;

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
    }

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
