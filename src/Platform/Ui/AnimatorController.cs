/*
 * Turns named parameters, states and transitions into arrays of numbers, so that an animator can
 * step through them each frame without looking names up. The constructor indexes the parameters,
 * then compiles the layers in order, since conditions are resolved against the parameters.
 * CompileLayer numbers a layer's states before it reads the transitions, so a transition may name
 * any state of its layer. Binding numbers are shared by the layers, which lets an animator combine
 * several layers' values for one binding.
 */
using Contrail.Platform.Tweening;
namespace Contrail.Platform.Ui;

/// <summary>
/// A checked, compiled animator description: parameters, and layers of states and transitions.
/// Building it finds every mistake in the data at once — a state name that does not exist, a
/// duplicated name, a condition on an undeclared parameter or of the wrong kind, a negative
/// duration — and throws an <see cref="ArgumentException"/> naming the controller, the layer and
/// the culprit. Once built it is immutable and may be shared by many animators.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Maps a name to its position in Parameters; compiled conditions and the animator's own
    /// parameter array use the same number.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    /// <summary>The controller's name (used in messages).</summary>
    public string Name { get; }
    /// <summary>The parameters in declaration order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    /// <summary>The number of layers.</summary>
    public int LayerCount => Layers.Length;

    /// <summary>
    /// Animators read these arrays directly and may share them, so their contents must not change
    /// after construction.
    /// </summary>
    internal readonly CompiledLayer[] Layers;
    /// <summary>
    /// Position is the binding number, given in order of first appearance; animators size their
    /// per-binding arrays by this length.
    /// </summary>
    internal readonly string[] BindingNames;

    /// <summary>Checks and compiles the data; throws an <see cref="ArgumentException"/> describing the first problem.</summary>
    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorLayer> layers)
    {
        // Set before any check, because Fail quotes it.
        Name = string.IsNullOrEmpty(name) ? "(unnamed)" : name;
        var ps = parameters.ToList();
        for (int i = 0; i < ps.Count; i++)
        {
            if (string.IsNullOrEmpty(ps[i].Name)) Fail($"parameter {i} has no name");
            if (!parameterIndex.TryAdd(ps[i].Name, i)) Fail($"parameter \"{ps[i].Name}\" is declared twice");
        }
        // Must be assigned before the layers are compiled, as CompileLayer reads the kinds from
        // it.
        Parameters = ps;

        // Shared across layers: if layer 0 sets "x" and "y" they become 0 and 1, and a later layer
        // setting "y" reuses 1.
        var bindingIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var bindingNames = new List<string>();
        var ls = layers.ToList();
        if (ls.Count == 0) Fail("has no layers");
        Layers = new CompiledLayer[ls.Count];
        for (int i = 0; i < ls.Count; i++) Layers[i] = CompileLayer(ls[i], bindingIndex, bindingNames);
        BindingNames = bindingNames.ToArray();
    }

    /// <summary>The name of a layer.</summary>
    public string LayerName(int layer) => Layers[layer].Name;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int LayerIndex(string name)
    {
        for (int i = 0; i < Layers.Length; i++) if (Layers[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// When the name exists with another kind this returns false but leaves its position in index,
    /// so index counts only on true.
    /// </summary>
    internal bool TryParameter(string name, AnimatorParameterKind kind, out int index) =>
        parameterIndex.TryGetValue(name, out index) && Parameters[index].Kind == kind;

    private CompiledLayer CompileLayer(AnimatorLayer layer, Dictionary<string, int> bindingIndex, List<string> bindingNames)
    {
        string where = $"layer \"{layer.Name}\"";
        if (layer.States.Count == 0) Fail($"{where} has no states");
        // Written as a negated range test so that NaN, which fails both comparisons, is rejected
        // too.
        if (!(layer.DefaultWeight >= 0f && layer.DefaultWeight <= 1f)) Fail($"{where} has weight {layer.DefaultWeight}; weights run from 0 to 1");

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var states = new CompiledState[layer.States.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = layer.States[i];
            if (string.IsNullOrEmpty(s.Name)) Fail($"{where}: state {i} has no name");
            if (!stateIndex.TryAdd(s.Name, i)) Fail($"{where}: state \"{s.Name}\" is defined twice");
            var bindings = new int[s.Values.Count];
            var values = new float[s.Values.Count];
            for (int v = 0; v < bindings.Length; v++)
            {
                var (binding, value) = s.Values[v];
                if (string.IsNullOrEmpty(binding)) Fail($"{where}: state \"{s.Name}\" sets a binding with no name");
                if (!float.IsFinite(value)) Fail($"{where}: state \"{s.Name}\" gives \"{binding}\" the value {value}");
                if (!bindingIndex.TryGetValue(binding, out int b))
                {
                    b = bindingNames.Count;
                    bindingIndex.Add(binding, b);
                    bindingNames.Add(binding);
                }
                // Searches only the v slots already filled; the later ones still hold 0 and would
                // pass for binding 0.
                if (Array.IndexOf(bindings, b, 0, v) >= 0) Fail($"{where}: state \"{s.Name}\" sets \"{binding}\" twice");
                bindings[v] = b;
                values[v] = value;
            }
            states[i] = new CompiledState(s.Name, bindings, values);
        }

        int StateNamed(string? name, string role)
        {
            if (name == null || !stateIndex.TryGetValue(name, out int idx))
                Fail($"{where}: {role} names the unknown state \"{name}\"");
            // Looked up again because the compiler does not count idx as assigned after the Fail
            // branch.
            return stateIndex[name!];
        }

        int defaultState = StateNamed(layer.DefaultState, "the default state");
        var anyState = new List<CompiledTransition>();
        var fromState = new List<CompiledTransition>[states.Length];
        for (int i = 0; i < states.Length; i++) fromState[i] = new List<CompiledTransition>();
        for (int i = 0; i < layer.Transitions.Count; i++)
        {
            var t = layer.Transitions[i];
            string role = $"transition {i} ({t.From ?? "any state"} -> {t.To})";
            int to = StateNamed(t.To, role);
            // -1 marks an any-state transition; real state numbers start at 0.
            int from = t.From == null ? -1 : StateNamed(t.From, role);
            // The negated test also rejects NaN. Zero is allowed: the animator then takes the
            // state's values at once, without a blend.
            if (!(t.Duration >= 0f) || float.IsInfinity(t.Duration)) Fail($"{where}: {role} lasts {t.Duration} s");
            // A transition from a named state may have no conditions; it then holds as soon as the
            // animator checks it in that state.
            if (from < 0 && t.Conditions.Count == 0) Fail($"{where}: {role} has no conditions, so it would fire every frame");
            var conditions = new (int, AnimatorConditionMode)[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var cond = t.Conditions[c];
                // IsTrue and IsFalse both require a boolean parameter.
                var kind = cond.Mode == AnimatorConditionMode.TriggerSet ? AnimatorParameterKind.Trigger : AnimatorParameterKind.Bool;
                if (cond.Parameter == null || !parameterIndex.TryGetValue(cond.Parameter, out int p))
                    Fail($"{where}: {role} tests the undeclared parameter \"{cond.Parameter}\"");
                else if (Parameters[p].Kind != kind)
                    Fail($"{where}: {role} tests \"{cond.Parameter}\" as a {kind.ToString().ToLowerInvariant()}, but it is a {Parameters[p].Kind.ToString().ToLowerInvariant()}");
                conditions[c] = (parameterIndex[cond.Parameter!], cond.Mode);
            }
            var compiled = new CompiledTransition(to, conditions, t.Duration, t.Ease, t.CanTransitionToSelf);
            // Data order is kept within each list and acts as priority, since the animator takes
            // the first transition that holds.
            if (from < 0) anyState.Add(compiled); else fromState[from].Add(compiled);
        }
        return new CompiledLayer(layer.Name, defaultState, layer.DefaultWeight, states, anyState.ToArray(),
            Array.ConvertAll(fromState, l => l.ToArray()));
    }

    /// <summary>
    /// The attribute informs the compiler's null analysis, which is why values checked before a
    /// Fail call need no further null test.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void Fail(string problem) => throw new ArgumentException($"animator controller \"{Name}\": {problem}");

    /// <summary>
    /// Bindings and Values run in parallel: Values[i] is the target for binding number Bindings[i].
    /// </summary>
    internal sealed record CompiledState(string Name, int[] Bindings, float[] Values);
    /// <summary>
    /// To is a state number in the same layer. The animator consults ToSelf only for any-state
    /// transitions; one from a named state may lead back to it regardless.
    /// </summary>
    internal sealed record CompiledTransition(int To, (int Parameter, AnimatorConditionMode Mode)[] Conditions, float Duration, Ease Ease, bool ToSelf);
    /// <summary>
    /// FromState is indexed by state number and holds an empty array for a state with no
    /// transitions of its own.
    /// </summary>
    internal sealed record CompiledLayer(string Name, int DefaultState, float DefaultWeight, CompiledState[] States,
        CompiledTransition[] AnyState, CompiledTransition[][] FromState);
}
