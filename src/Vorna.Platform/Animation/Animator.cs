using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Sequences;
using Vorna.Platform.Time;

namespace Vorna.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on a scene object: keeps its bool parameters and the
/// current state of each layer, takes transitions, calls state hooks and drives the transform
/// curves of the current states.
/// <para>
/// It ticks once per frame after every component's frame update (as a next-frame sequence, which
/// the frame loop runs after the updates), with scaled time or, when
/// <see cref="UseUnscaledTime"/> is set, real time. Each tick: the first tick enters every layer's
/// default state; later ticks advance the state's clip time; curves are applied; then at most one
/// transition per layer is taken (exit hooks of the old state, enter hooks of the new one). A
/// disabled animator does not tick at all. Ticking allocates nothing.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const int RelativeEulerBit = 1 << 9;
    private const int PositionBits = 0b000_000_111;
    private const int EulerBits = 0b000_111_000;
    private const int ScaleBits = 0b111_000_000;

    private AnimatorController? controller;
    private int bindVersion;
    private bool bound;
    private bool posed;
    private bool entered;
    private bool[] values = [];
    private int[] current = [];
    private float[] times = [];
    private float[] clipSpeeds = [];
    private AnimationStateHook[][][] hooks = [];
    private Transform?[] targets = [];
    private Vector3[] restPosition = [];
    private Quaternion[] restRotation = [];
    private Vector3[] restEuler = [];
    private Vector3[] restScale = [];
    private Vector3[] outPosition = [];
    private Vector3[] outEuler = [];
    private Vector3[] outScale = [];
    private int[] written = [];
    private List<(int Layer, string State, AnimationStateHook Hook)> codeHooks = [];
    private HashSet<string>? reportedNames;
    private SequenceHandle ticker;
    private float speed = 1f;

    /// <summary>
    /// The controller to run. Setting another one starts it fresh (default parameters, default
    /// states); one marked for real time switches <see cref="UseUnscaledTime"/> on.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            if (value is { UnscaledTime: true })
            {
                UseUnscaledTime = true;
            }

            bound = false;
            posed = false;
            bindVersion++;
        }
    }

    /// <summary>Advance with real time, so the animation runs while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed of every layer (1 = normal, 0 holds).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public int LayerCount => controller?.Layers.Count ?? 0;

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name);
        if (i >= 0)
        {
            values[i] = value;
        }
    }

    /// <summary>The parameter's value; false (with one error line per name) when there is no such parameter.</summary>
    public bool GetBool(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 && values[i];
    }

    /// <summary>Name of the layer's current state (its default state before the first tick); empty without a controller or such a layer.</summary>
    public string GetCurrentStateName(int layer) => CurrentState(layer)?.Name ?? string.Empty;

    public bool IsInState(int layer, string stateName) => CurrentState(layer)?.Name == stateName;

    /// <summary>Where the layer stands now, or null without a controller or such a layer.</summary>
    public AnimationStateInfo? GetCurrentStateInfo(int layer)
    {
        AnimatorState? s = CurrentState(layer);
        return s is null ? null : new AnimationStateInfo(s, times[layer]);
    }

    /// <summary>Whether a state of the controller plays a clip of this name.</summary>
    public bool HasClip(string clipName) => controller is not null && controller.ClipIndex(clipName) >= 0;

    /// <summary>Sets how fast one clip plays (on top of <see cref="Speed"/> and the state's speed); false when there is no such clip.</summary>
    public bool SetClipSpeed(string clipName, float clipSpeed)
    {
        Bind();
        int i = controller?.ClipIndex(clipName) ?? -1;
        if (i < 0)
        {
            return false;
        }

        clipSpeeds[i] = float.IsNaN(clipSpeed) ? 0f : Math.Max(0f, clipSpeed);
        return true;
    }

    /// <summary>The clip's own speed; 1 unless set, 0 when there is no such clip.</summary>
    public float GetClipSpeed(string clipName)
    {
        Bind();
        int i = controller?.ClipIndex(clipName) ?? -1;
        return i < 0 ? 0f : clipSpeeds[i];
    }

    /// <summary>Attaches a hook to a state by code. It stays attached when the controller changes, wherever that state name exists.</summary>
    public void AddStateHook(string stateName, AnimationStateHook hook, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(hook);
        Bind();
        codeHooks.Add((layer, stateName, hook));
        if (controller is null)
        {
            return;
        }

        int s = layer >= 0 && layer < controller.Layers.Count ? controller.LayerAt(layer).StateIndex(stateName) : -1;
        if (s < 0)
        {
            ReportOnce($"state '{stateName}' on layer {layer}", $"Animator on '{Who}': controller '{controller.Name}' has no state '{stateName}' on layer {layer} for a hook");
            return;
        }

        hooks[layer][s] = [.. hooks[layer][s], hook];
    }

    protected internal override void OnEnabled()
    {
        ticker.Stop();
        ticker = StartSequence(TickEachFrame());
    }

    protected internal override void OnDisabled()
    {
        ticker.Stop();
        ticker = default;
    }

    protected internal override void AfterClone()
    {
        // The copy shares the controller but none of the running state.
        ticker = default;
        bound = false;
        posed = false;
        entered = false;
        values = [];
        current = [];
        times = [];
        clipSpeeds = [];
        hooks = [];
        targets = [];
        written = [];
        reportedNames = null;
        codeHooks = [.. codeHooks];
    }

    /// <summary>One tick of the given length (scaled or real seconds, as the animator runs).</summary>
    internal void Tick(float seconds)
    {
        if (controller is null || !IsActiveAndEnabled)
        {
            return;
        }

        Bind();
        if (!posed)
        {
            Pose();
        }

        int version = bindVersion;
        bool first = !entered;
        if (first)
        {
            entered = true;
            for (int l = 0; l < current.Length; l++)
            {
                CallEnter(l);
                if (version != bindVersion)
                {
                    return;
                }
            }
        }

        for (int l = 0; l < current.Length; l++)
        {
            AnimatorState state = controller.LayerAt(l).StateAt(current[l]);
            if (!first)
            {
                times[l] += seconds * speed * state.Speed * clipSpeeds[state.ClipIndex];
            }

            ApplyCurves(state, times[l]);
            int next = FindTransition(state, times[l]);
            if (next < 0)
            {
                continue;
            }

            CallExit(l, state);
            if (version != bindVersion)
            {
                return;
            }

            current[l] = next;
            times[l] = 0f;
            CallEnter(l);
            if (version != bindVersion)
            {
                return;
            }

            ApplyCurves(controller.LayerAt(l).StateAt(next), 0f);
        }

        WritePoses();
    }

    private string Who => IsAlive ? GameObject.Name : "?";

    private IEnumerator<Wait> TickEachFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            Tick(UseUnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta);
        }
    }

    private AnimatorState? CurrentState(int layer)
    {
        Bind();
        if (controller is null || layer < 0 || layer >= current.Length)
        {
            return null;
        }

        return controller.LayerAt(layer).StateAt(current[layer]);
    }

    private int ParameterIndex(string name)
    {
        Bind();
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0)
        {
            ReportOnce(name, controller is null
                ? $"Animator on '{Who}' has no controller (parameter '{name}')"
                : $"Animator on '{Who}': controller '{controller.Name}' has no parameter '{name}'");
        }

        return i;
    }

    private void ReportOnce(string key, string line)
    {
        reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedNames.Add(key))
        {
            Log.Error(line);
        }
    }

    private int FindTransition(AnimatorState state, float time)
    {
        AnimatorTransition[] ts = state.TransitionArray;
        for (int i = 0; i < ts.Length; i++)
        {
            AnimatorTransition t = ts[i];
            if (t.ExitTime is float exit && time < exit * state.Length)
            {
                continue;
            }

            AnimatorCondition[] cs = t.ConditionArray;
            bool all = true;
            for (int c = 0; c < cs.Length && all; c++)
            {
                all = values[cs[c].ParameterIndex] == cs[c].Expected;
            }

            if (all)
            {
                return t.TargetIndex;
            }
        }

        return -1;
    }

    private void CallEnter(int layer)
    {
        AnimatorState s = controller!.LayerAt(layer).StateAt(current[layer]);
        AnimationStateHook[] hs = hooks[layer][current[layer]];
        for (int i = 0; i < hs.Length; i++)
        {
            try
            {
                hs[i].OnStateEnter(this, new AnimationStateInfo(s, times[layer]), layer);
            }
            catch (Exception e)
            {
                Log.Error($"{hs[i].GetType().Name} on '{Who}' failed entering state '{s.Name}': {e}");
            }
        }
    }

    private void CallExit(int layer, AnimatorState s)
    {
        AnimationStateHook[] hs = hooks[layer][current[layer]];
        for (int i = 0; i < hs.Length; i++)
        {
            try
            {
                hs[i].OnStateExit(this, new AnimationStateInfo(s, times[layer]), layer);
            }
            catch (Exception e)
            {
                Log.Error($"{hs[i].GetType().Name} on '{Who}' failed leaving state '{s.Name}': {e}");
            }
        }
    }

    private void ApplyCurves(AnimatorState state, float time)
    {
        PropertyCurve[] curves = state.CurveArray;
        if (curves.Length == 0)
        {
            return;
        }

        float t = state.Loop && state.Length > 0f ? time % state.Length : time;
        for (int i = 0; i < curves.Length; i++)
        {
            PropertyCurve c = curves[i];
            int k = c.TargetIndex;
            float v = c.Sample(t);
            written[k] |= 1 << (int)c.Property;
            switch (c.Property)
            {
                case AnimatedProperty.PositionX:
                    outPosition[k].X = c.Relative ? restPosition[k].X + v : v;
                    break;
                case AnimatedProperty.PositionY:
                    outPosition[k].Y = c.Relative ? restPosition[k].Y + v : v;
                    break;
                case AnimatedProperty.PositionZ:
                    outPosition[k].Z = c.Relative ? restPosition[k].Z + v : v;
                    break;
                case AnimatedProperty.EulerX:
                    outEuler[k].X = v;
                    break;
                case AnimatedProperty.EulerY:
                    outEuler[k].Y = v;
                    break;
                case AnimatedProperty.EulerZ:
                    outEuler[k].Z = v;
                    break;
                case AnimatedProperty.ScaleX:
                    outScale[k].X = c.Relative ? restScale[k].X * v : v;
                    break;
                case AnimatedProperty.ScaleY:
                    outScale[k].Y = c.Relative ? restScale[k].Y * v : v;
                    break;
                default:
                    outScale[k].Z = c.Relative ? restScale[k].Z * v : v;
                    break;
            }

            if (c.Relative && c.Property is AnimatedProperty.EulerX or AnimatedProperty.EulerY or AnimatedProperty.EulerZ)
            {
                written[k] |= RelativeEulerBit;
            }
        }
    }

    private void WritePoses()
    {
        for (int k = 0; k < targets.Length; k++)
        {
            int w = written[k];
            Transform? t = targets[k];
            if (w == 0 || t is null)
            {
                continue;
            }

            if ((w & PositionBits) != 0)
            {
                Vector3 p = t.LocalPosition;
                Vector3 o = outPosition[k];
                Vector3 n = new((w & 1) != 0 ? o.X : p.X, (w & 2) != 0 ? o.Y : p.Y, (w & 4) != 0 ? o.Z : p.Z);
                if (n != p)
                {
                    t.LocalPosition = n;
                }
            }

            if ((w & EulerBits) != 0)
            {
                Vector3 e = outEuler[k];
                Quaternion q;
                if ((w & RelativeEulerBit) != 0)
                {
                    // Offsets turn the rest pose about the object's own axes; unanimated axes add nothing.
                    q = restRotation[k] * Angles.FromEuler(e);
                }
                else
                {
                    Vector3 r = restEuler[k];
                    q = Angles.FromEuler((w & 8) != 0 ? e.X : r.X, (w & 16) != 0 ? e.Y : r.Y, (w & 32) != 0 ? e.Z : r.Z);
                }

                if (q != t.LocalRotation)
                {
                    t.LocalRotation = q;
                }
            }

            if ((w & ScaleBits) != 0)
            {
                Vector3 s = t.LocalScale;
                Vector3 o = outScale[k];
                Vector3 n = new((w & 64) != 0 ? o.X : s.X, (w & 128) != 0 ? o.Y : s.Y, (w & 256) != 0 ? o.Z : s.Z);
                if (n != s)
                {
                    t.LocalScale = n;
                }
            }

            written[k] = 0;
            outEuler[k] = Vector3.Zero;
        }
    }

    /// <summary>Makes the running state for the controller: parameters at their defaults, default states, hooks.</summary>
    private void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        entered = false;
        posed = false;
        if (controller is null)
        {
            values = [];
            current = [];
            times = [];
            clipSpeeds = [];
            hooks = [];
            return;
        }

        values = new bool[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = controller.ParameterAt(i).DefaultValue;
        }

        int layers = controller.Layers.Count;
        current = new int[layers];
        times = new float[layers];
        hooks = new AnimationStateHook[layers][][];
        for (int l = 0; l < layers; l++)
        {
            AnimatorLayer layer = controller.LayerAt(l);
            current[l] = layer.DefaultState;
            hooks[l] = new AnimationStateHook[layer.States.Count][];
            for (int s = 0; s < hooks[l].Length; s++)
            {
                hooks[l][s] = MakeHooks(l, layer.StateAt(s));
            }
        }

        clipSpeeds = new float[controller.Clips.Count];
        Array.Fill(clipSpeeds, 1f);
    }

    private AnimationStateHook[] MakeHooks(int layer, AnimatorState state)
    {
        var list = new List<AnimationStateHook>();
        foreach (string type in state.HookTypes)
        {
            AnimationStateHook? h = AnimationStateHook.Create(type, $"state '{state.Name}' of controller '{controller!.Name}' on '{Who}'");
            if (h is not null)
            {
                list.Add(h);
            }
        }

        foreach ((int l, string name, AnimationStateHook h) in codeHooks)
        {
            if (l == layer && name == state.Name)
            {
                list.Add(h);
            }
        }

        return [.. list];
    }

    /// <summary>Finds the objects the curves drive and keeps their pose as the rest pose for relative curves.</summary>
    private void Pose()
    {
        posed = true;
        IReadOnlyList<string> paths = controller!.TargetPaths;
        int n = paths.Count;
        targets = new Transform?[n];
        restPosition = new Vector3[n];
        restRotation = new Quaternion[n];
        restEuler = new Vector3[n];
        restScale = new Vector3[n];
        outPosition = new Vector3[n];
        outEuler = new Vector3[n];
        outScale = new Vector3[n];
        written = new int[n];
        for (int k = 0; k < n; k++)
        {
            Transform? t = Transform;
            foreach (string part in paths[k].Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                t = t?.Find(part);
            }

            if (t is null)
            {
                ReportOnce("path " + paths[k], $"Animator on '{Who}': no child '{paths[k]}' for the curves of controller '{controller.Name}'");
                continue;
            }

            targets[k] = t;
            restPosition[k] = t.LocalPosition;
            restRotation[k] = t.LocalRotation;
            restEuler[k] = t.LocalEulerAngles;
            restScale[k] = t.LocalScale;
        }
    }
}
