using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
namespace Contrail.Platform.Ui;

/// <summary>
/// Drives named float values of the scene (bindings) through the states of an
/// <see cref="AnimatorController"/>, steered by triggers, booleans and layer weights.
/// <para>It advances in its <see cref="LateUpdate"/>: after the frame's updates, routines, tweens
/// and button actions, so a trigger set anywhere in a frame is seen in that frame, and what it writes
/// is what the host draws. Each advance, layer by layer in order: a layer enters its default state
/// at once the first time; then the first transition whose conditions all hold (any-state ones
/// first, then those of the current state) starts, blending every binding its state sets from the
/// layer's current value to the state's value over the transition's duration (a new transition
/// may interrupt a blend, starting from where it stands). A blend that starts in a frame shows its
/// start values then and advances by each later frame's time. Triggers a transition used are
/// cleared once every layer has had its turn, so layers can react to the same trigger; other
/// triggers stay set until a transition consumes them or <see cref="ResetTrigger"/>.</para>
/// <para>Layers then combine per binding: the value the binding had before the animator first
/// touched it, moved by each layer that has set it towards that layer's value by the layer's
/// weight. A binding's setter runs only when the combined value changes. Names that the data does
/// not know are ignored (noted once in the log), so bad data cannot stop the game.</para>
/// <para>Do not bind the animator's own object's active flag: an inactive animator does not advance.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, (Func<float> Get, Action<float> Set)> bound = new(StringComparer.Ordinal);
    private HashSet<string>? reported;
    private AnimatorController? controller;
    private bool[] parameters = [];
    private bool[] consumed = [];
    private LayerRun[] layers = [];
    private Func<float>?[] getters = [];
    private Action<float>?[] setters = [];
    private float[] rest = [];
    private bool[] hasRest = [];
    private float[] written = [];
    private bool[] hasWritten = [];

    private sealed class LayerRun
    {
        public int State;
        public bool Entered;
        public bool InTransition;
        public float Elapsed;
        public float Duration;
        public Ease Ease;
        public float Weight;
        public float[] Value = [];
        public float[] From = [];
        public bool[] Has = [];
    }

    /// <summary>The controller; assigning one starts it afresh (parameters at their defaults, layers in their default states).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; Reset(); }
    }

    /// <summary>Advances on real time, unaffected by the time scale, when true.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The number of layers of the controller (0 without one).</summary>
    public int LayerCount => layers.Length;

    /// <summary>Connects a binding name to a float of the scene (a later call with the same name replaces it).</summary>
    public void Bind(string name, Func<float> getter, Action<float> setter)
    {
        bound[name] = (getter, setter);
        if (controller == null) return;
        int b = Array.IndexOf(controller.BindingNames, name);
        if (b >= 0) Connect(b);
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it. Unknown names are ignored.</summary>
    public void SetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterKind.Trigger, out int p)) parameters[p] = true;
    }

    /// <summary>Clears a trigger. Unknown names are ignored.</summary>
    public void ResetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterKind.Trigger, out int p)) parameters[p] = false;
    }

    /// <summary>True while a trigger is set (false for unknown names).</summary>
    public bool IsTriggerSet(string name) => Lookup(name, AnimatorParameterKind.Trigger, out int p, report: false) && parameters[p];

    /// <summary>Sets a boolean. Unknown names are ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (Lookup(name, AnimatorParameterKind.Bool, out int p)) parameters[p] = value;
    }

    /// <summary>A boolean's value (false for unknown names).</summary>
    public bool GetBool(string name) => Lookup(name, AnimatorParameterKind.Bool, out int p, report: false) && parameters[p];

    /// <summary>Sets a layer's weight, limited to 0..1. An unknown layer or a NaN is ignored.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)layers.Length && !float.IsNaN(weight)) layers[layer].Weight = Num.Clamp01(weight);
    }

    /// <summary>A layer's weight (0 for an unknown layer).</summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;

    /// <summary>The name of the state a layer is in or blending into, or null for an unknown layer.</summary>
    public string? CurrentState(int layer) =>
        (uint)layer < (uint)layers.Length ? controller!.Layers[layer].States[layers[layer].State].Name : null;

    /// <summary>True while a layer blends into its current state.</summary>
    public bool IsInTransition(int layer) => (uint)layer < (uint)layers.Length && layers[layer].InTransition;

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Advance(UseRealTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    internal void Advance(float seconds)
    {
        var c = controller;
        if (c == null) return;
        for (int l = 0; l < layers.Length; l++)
        {
            var run = layers[l];
            var data = c.Layers[l];
            if (!run.Entered)
            {
                run.Entered = true;
                Enter(l, data.DefaultState, 0f, Ease.Linear);
            }
            var t = FindTransition(data, run.State);
            if (t != null)
            {
                foreach (var (p, mode) in t.Conditions) if (mode == AnimatorConditionMode.TriggerSet) consumed[p] = true;
                Enter(l, t.To, t.Duration, t.Ease);
            }
            else if (run.InTransition)
            {
                run.Elapsed += seconds;
                Blend(run, data.States[run.State]);
            }
        }
        for (int p = 0; p < consumed.Length; p++)
            if (consumed[p]) { consumed[p] = false; parameters[p] = false; }
        Write();
    }

    private AnimatorController.CompiledTransition? FindTransition(AnimatorController.CompiledLayer data, int state)
    {
        foreach (var t in data.AnyState)
            if ((t.To != state || t.ToSelf) && Holds(t)) return t;
        foreach (var t in data.FromState[state])
            if (Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorController.CompiledTransition t)
    {
        foreach (var (p, mode) in t.Conditions)
        {
            bool ok = mode switch
            {
                AnimatorConditionMode.IsFalse => !parameters[p],
                _ => parameters[p],
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(int l, int state, float duration, Ease ease)
    {
        var run = layers[l];
        var s = controller!.Layers[l].States[state];
        run.State = state;
        for (int i = 0; i < s.Bindings.Length; i++)
        {
            int b = s.Bindings[i];
            run.From[b] = run.Has[b] ? run.Value[b] : InputBelow(l, b);
            run.Has[b] = true;
            run.Value[b] = duration > 0f ? run.From[b] : s.Values[i];
        }
        run.InTransition = duration > 0f;
        run.Elapsed = 0f;
        run.Duration = duration;
        run.Ease = ease;
    }

    private static void Blend(LayerRun run, AnimatorController.CompiledState s)
    {
        bool done = run.Elapsed >= run.Duration - 1e-5f;
        float e = done ? 1f : Easing.Evaluate(run.Ease, run.Elapsed / run.Duration);
        for (int i = 0; i < s.Bindings.Length; i++)
        {
            int b = s.Bindings[i];
            run.Value[b] = done ? s.Values[i] : run.From[b] + (s.Values[i] - run.From[b]) * e;
        }
        if (done) run.InTransition = false;
    }

    // What binding b would be if layers l and above did not exist.
    private float InputBelow(int l, int b)
    {
        float v = Rest(b);
        for (int k = 0; k < l; k++)
        {
            var run = layers[k];
            if (run.Has[b]) v += (run.Value[b] - v) * run.Weight;
        }
        return v;
    }

    private float Rest(int b)
    {
        if (!hasRest[b] && getters[b] != null)
        {
            rest[b] = getters[b]!();
            hasRest[b] = true;
        }
        return rest[b];
    }

    private void Write()
    {
        for (int b = 0; b < setters.Length; b++)
        {
            var setter = setters[b];
            if (setter == null) continue;
            bool touched = false;
            for (int l = 0; l < layers.Length && !touched; l++) touched = layers[l].Has[b];
            if (!touched) continue;
            float v = InputBelow(layers.Length, b);
            if (hasWritten[b] && written[b] == v) continue;
            written[b] = v;
            hasWritten[b] = true;
            setter(v);
        }
    }

    private void Reset()
    {
        var c = controller;
        int np = c?.Parameters.Count ?? 0, nb = c?.BindingNames.Length ?? 0, nl = c?.LayerCount ?? 0;
        parameters = new bool[np];
        consumed = new bool[np];
        for (int p = 0; p < np; p++) parameters[p] = c!.Parameters[p].Kind == AnimatorParameterKind.Bool && c.Parameters[p].DefaultValue;
        getters = new Func<float>?[nb];
        setters = new Action<float>?[nb];
        rest = new float[nb];
        hasRest = new bool[nb];
        written = new float[nb];
        hasWritten = new bool[nb];
        layers = new LayerRun[nl];
        for (int l = 0; l < nl; l++)
        {
            var data = c!.Layers[l];
            layers[l] = new LayerRun
            {
                State = data.DefaultState,
                Weight = data.DefaultWeight,
                Value = new float[nb],
                From = new float[nb],
                Has = new bool[nb],
            };
        }
        for (int b = 0; b < nb; b++) Connect(b);
    }

    private void Connect(int b)
    {
        if (!bound.TryGetValue(controller!.BindingNames[b], out var pair)) return;
        getters[b] = pair.Get;
        setters[b] = pair.Set;
        hasRest[b] = false;
        hasWritten[b] = false;
    }

    private bool Lookup(string name, AnimatorParameterKind kind, out int index, bool report = true)
    {
        if (controller != null && name != null && controller.TryParameter(name, kind, out index)) return true;
        index = -1;
        if (report && name != null && IsAttached && (reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            Engine.Log.Write($"animator on {GameObject}: no {kind.ToString().ToLowerInvariant()} named \"{name}\"{(controller == null ? " (no controller)" : "")}; ignored");
        return false;
    }
}
