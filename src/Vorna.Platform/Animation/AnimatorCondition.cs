namespace Vorna.Platform.Animation;

/// <summary>Holds when the bool parameter at <see cref="ParameterIndex"/> has the expected value.</summary>
public sealed record AnimatorCondition(string Parameter, int ParameterIndex, bool Expected);
