using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Contrail.Game.Hosting;
using Contrail.Game.Text;
using Contrail.Platform.Audio;

namespace Contrail.Game.Tests;

/// <summary>
/// The class-wide state of an assembly, held against what a new process starts from. The first
/// values come from a second copy of the assembly loaded into a context of its own, its type
/// initialisers run and nothing else: exactly what a new game process holds before it starts.
/// (The copy's references, the engine among them, resolve to the assemblies already loaded, so
/// objects both copies build from engine types compare type for type.)
///
/// Two values are the same when they hold the same state: numbers, text and enumerations by
/// value; collections by content, in order; delegates by their methods and what they captured;
/// any other object field by field, down its whole graph. Compiler-made caches (the lambda and
/// method-group caches of the hidden nested classes) are no state and are skipped, and so are the
/// memoised results and working buffers listed in <see cref="Memos"/>: each is a pure function of
/// its owner's fixed inputs, or scratch room emptied before every use, so a filled one answers
/// exactly as an empty one would.
/// </summary>
internal sealed class ClassWideState : IDisposable
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Fields that memoise a pure result of their owner's read-only inputs, or hold scratch room reset before each use.</summary>
    private static readonly (Type Owner, string Field)[] Memos =
    {
        (typeof(SoundClip), "made"), // the samples synthesised at a rate, on first use
        (typeof(StateHash), "sink"), // the state hash's writer, reset for every hash
        (typeof(StateHash), "writer"),
        (typeof(NumberTexts), "Plain"), // the texts of numbers shown so far
        (typeof(NumberTexts), "Plus"),
        (typeof(NumberTexts), "Times"),
        (typeof(NumberTexts), "Seconds"),
        (typeof(NumberTexts), "overs"),
        (typeof(Gameplay.GamePlayManager), "MissileNames"),
        (typeof(Content.Menus.HudByMode), "Clocks"), // the clock texts shown so far
    };

    private readonly AssemblyLoadContext context = new("first values", isCollectible: true);
    private readonly List<(FieldInfo Field, FieldInfo Twin)> fields = new();
    private readonly List<(FieldInfo Field, object? Before, object? Poison)> poisoned = new();

    /// <summary>Loads a second copy of the assembly to read first values from.</summary>
    public ClassWideState(Assembly assembly)
    {
        Assembly = assembly;
        var first = context.LoadFromAssemblyPath(assembly.Location);
        foreach (var field in StateFields(assembly))
        {
            var twin = first.GetType(field.DeclaringType!.FullName!, throwOnError: true)!.GetField(field.Name, Statics)!;
            fields.Add((field, twin));
        }
    }

    /// <summary>The assembly whose state this is.</summary>
    public Assembly Assembly { get; }

    /// <summary>The static fields that hold state: every one not a constant or a memo, outside compiler-made types.</summary>
    private static IEnumerable<FieldInfo> StateFields(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.ContainsGenericParameters
        from field in type.GetFields(Statics)
        where !field.IsLiteral && !Memos.Contains((type, field.Name))
        select field;

    /// <summary>The static events of the assembly, with the handlers each holds now.</summary>
    public IEnumerable<(string Event, Delegate[] Handlers)> StaticEvents() =>
        from type in Assembly.GetTypes()
        from e in type.GetEvents(Statics)
        let store = (type.GetField(e.Name, Statics) ?? type.GetField(HandlerListName(e.Name), Statics))?.GetValue(null)
        select ($"{type.Name}.{e.Name}", store switch
        {
            Delegate d => d.GetInvocationList(),
            IEnumerable<Delegate> list => list.ToArray(), // an event kept in a handler list, "onX" for "OnX"
            _ => Array.Empty<Delegate>(),
        });

    private static string HandlerListName(string eventName) => char.ToLowerInvariant(eventName[0]) + eventName[1..];

    /// <summary>Every static field whose state differs from a new process's, one line each.</summary>
    public List<string> DifferencesFromFirstValues()
    {
        var differences = new List<string>();
        var walk = new Walk(differences);
        foreach (var (field, twin) in fields)
            walk.Compare($"{field.DeclaringType!.FullName}.{field.Name}", field.GetValue(null), twin.GetValue(null), depth: 0);
        return differences;
    }

    /// <summary>
    /// Gives every static field that can be assigned a value unlike its first one (an event, a
    /// handler that does nothing), so a reset that forgets any of them leaves a trace whatever the
    /// game happened to touch. <see cref="Dispose"/> puts back what a reset left poisoned.
    /// </summary>
    public void Poison()
    {
        foreach (var (field, twin) in fields)
        {
            if (field.IsInitOnly) continue;
            if (!TryPoison(field.FieldType, twin.GetValue(null), out var poison))
                throw new InvalidOperationException($"no value unlike the first for {field.DeclaringType!.FullName}.{field.Name} ({field.FieldType}): teach {nameof(TryPoison)} one");
            poisoned.Add((field, field.GetValue(null), poison));
            field.SetValue(null, poison);
        }
    }

    /// <summary>Puts back any value a reset left poisoned, so a failure here spoils no other test, and lets the copy go.</summary>
    public void Dispose()
    {
        foreach (var (field, before, poison) in poisoned)
            if (Equals(field.GetValue(null), poison)) field.SetValue(null, before);
        poisoned.Clear();
        context.Unload();
    }

    private static bool TryPoison(Type type, object? first, out object? poison)
    {
        poison = null;
        if (type == typeof(bool)) poison = !(bool)first!;
        else if (type.IsPrimitive && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr))
            poison = Convert.ChangeType(Convert.ToDouble(first, CultureInfo.InvariantCulture) + 7, type, CultureInfo.InvariantCulture);
        else if (type == typeof(string)) poison = first + "~";
        else if (type.IsEnum) poison = Enum.GetValues(type).Cast<object>().FirstOrDefault(v => Convert.ToInt64(v) != Convert.ToInt64(first));
        else if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            poison = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        else if (type.IsValueType)
        {
            object zero = Activator.CreateInstance(type)!;
            if (!zero.Equals(first)) poison = zero;
        }
        else if (first != null) return true; // null is unlike any object
        else if (!type.IsAbstract && !type.IsInterface) poison = RuntimeHelpers.GetUninitializedObject(type);
        return poison != null;
    }

    private sealed class Walk(List<string> differences)
    {
        private const int MaxDepth = 64;
        private readonly HashSet<(object, object)> seen = new(new PairByReference());

        public void Compare(string path, object? now, object? first, int depth)
        {
            if (now == null || first == null)
            {
                if (now != first) Differ(path, now, first);
                return;
            }
            Type type = now.GetType();
            if (type.FullName != first.GetType().FullName) { Differ(path, now, first); return; }
            if (depth > MaxDepth) { differences.Add($"{path}: deeper than {MaxDepth} links (a cache to list as a memo?)"); return; }

            if (type.IsEnum) { if (Convert.ToInt64(now) != Convert.ToInt64(first)) Differ(path, now, first); return; }
            if (type.IsPrimitive || now is string or decimal) { if (!now.Equals(first)) Differ(path, now, first); return; }
            if (now is MemberInfo or System.Reflection.Assembly) { if (now.ToString() != first.ToString()) Differ(path, now, first); return; }
            if (!type.IsValueType && !seen.Add((now, first))) return;
            if (now is Delegate d) { CompareDelegates(path, d, (Delegate)first, depth); return; }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
            {
                // What a lazy value holds is what reading it gives; whether it was read yet is no state.
                Compare(path + ".Value", LazyValue(now), LazyValue(first), depth + 1);
                return;
            }
            if (now is IEnumerable items) { CompareItems(path, items, (IEnumerable)first, depth); return; }
            CompareFields(path, now, first, depth);
        }

        private static object? LazyValue(object lazy) => lazy.GetType().GetProperty(nameof(Lazy<int>.Value))!.GetValue(lazy);

        private void CompareDelegates(string path, Delegate now, Delegate first, int depth)
        {
            var a = now.GetInvocationList();
            var b = first.GetInvocationList();
            if (a.Length != b.Length) { Differ(path, now, first); return; }
            for (int i = 0; i < a.Length; i++)
            {
                if (Name(a[i].Method) != Name(b[i].Method)) { Differ($"{path}[{i}]", a[i], b[i]); continue; }
                Compare($"{path}[{i}].Target", a[i].Target, b[i].Target, depth + 1);
            }
        }

        private void CompareItems(string path, IEnumerable now, IEnumerable first, int depth)
        {
            var a = now.Cast<object?>().ToList();
            var b = first.Cast<object?>().ToList();
            if (a.Count != b.Count) { differences.Add($"{path}: {a.Count} items (first value: {b.Count})"); return; }
            for (int i = 0; i < a.Count; i++) Compare($"{path}[{i}]", a[i], b[i], depth + 1);
        }

        private void CompareFields(string path, object now, object first, int depth)
        {
            for (Type? t = now.GetType(), u = first.GetType(); t != null && u != null; t = t.BaseType, u = u.BaseType)
            {
                foreach (var field in t.GetFields(Instance))
                {
                    if (Memos.Contains((t, field.Name))) continue;
                    var twin = u.GetField(field.Name, Instance)!;
                    Compare($"{path}.{field.Name}", field.GetValue(now), twin.GetValue(first), depth + 1);
                }
            }
        }

        private void Differ(string path, object? now, object? first) =>
            differences.Add($"{path}: {Describe(now)} (first value: {Describe(first)})");

        private static string Describe(object? value) => value switch
        {
            null => "null",
            string s => '"' + s + '"',
            Delegate d => string.Join(", ", d.GetInvocationList().Select(h => Name(h.Method))),
            _ => value.ToString() ?? value.GetType().Name,
        };

        private static string Name(MethodInfo m) => $"{m.DeclaringType?.FullName}.{m.Name}";
    }

    private sealed class PairByReference : IEqualityComparer<(object, object)>
    {
        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);
        public int GetHashCode((object, object) p) => HashCode.Combine(RuntimeHelpers.GetHashCode(p.Item1), RuntimeHelpers.GetHashCode(p.Item2));
    }
}
