using System.Reflection;
using Contrail.Platform.Loop;

namespace Contrail.Game.Hosting;

/// <summary>
/// The class-wide values of one game (the bus and its subscribers, the game state, the progress,
/// the menus' run values...) together with its engine, so that a second game can run in the same
/// process beside the first: <see cref="Enter"/> puts this game's values in place and the
/// returned scope puts the others back. A replay is played this way while the game it was
/// started from waits, untouched, for its return.
/// </summary>
/// <remarks>
/// Every static field of the game's assembly that can change is swapped: those not read-only, outside the
/// compiler's caches of lambdas and method groups (which hold no state). Read-only static fields
/// are content (pictures, colours, tables) shared by every game.
/// </remarks>
public sealed class GameContext
{
    private static readonly Lazy<FieldInfo[]> fields = new(FindFields);
    private object?[] values;

    /// <summary>The engine of this game.</summary>
    public Engine Engine { get; }

    private GameContext(Engine engine, object?[] values)
    {
        Engine = engine;
        this.values = values;
    }

    /// <summary>The game running now on this thread, with its engine.</summary>
    public static GameContext Current(Engine engine) => new(engine, CaptureValues());

    /// <summary>
    /// Creates a second game: the present values are set aside, <paramref name="create"/> builds the
    /// new game from the first values (it installs and boots an engine and returns it), and the
    /// present values come back. The new game is entered with <see cref="Enter"/>.
    /// </summary>
    public static GameContext Create(Func<Engine> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        var outer = CaptureValues();
        var outerEngine = Engine.Current;
        try
        {
            var engine = create();
            return new GameContext(engine, CaptureValues());
        }
        finally
        {
            RestoreValues(outer);
            outerEngine?.MakeCurrent();
        }
    }

    /// <summary>Puts this game's values and engine in place until the scope is disposed.</summary>
    public Scope Enter()
    {
        var outer = CaptureValues();
        var outerEngine = Engine.Current;
        RestoreValues(values);
        Engine.MakeCurrent();
        return new Scope(this, outer, outerEngine);
    }

    /// <summary>While it lasts, a game other than the one outside it runs; disposing it keeps what that game changed and puts the outer one back.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameContext inner;
        private readonly object?[] outer;
        private readonly Engine? outerEngine;

        internal Scope(GameContext inner, object?[] outer, Engine? outerEngine)
        {
            this.inner = inner;
            this.outer = outer;
            this.outerEngine = outerEngine;
        }

        /// <inheritdoc/>
        public void Dispose()
        {
            if (inner == null) return;
            inner.values = CaptureValues();
            RestoreValues(outer);
            outerEngine?.MakeCurrent();
        }
    }

    private static object?[] CaptureValues()
    {
        var f = fields.Value;
        var v = new object?[f.Length];
        for (int i = 0; i < f.Length; i++) v[i] = f[i].GetValue(null);
        return v;
    }

    private static void RestoreValues(object?[] v)
    {
        var f = fields.Value;
        for (int i = 0; i < f.Length; i++) f[i].SetValue(null, v[i]);
    }

    /// <summary>The swapped fields (exposed for a test that lists them).</summary>
    internal static IReadOnlyList<FieldInfo> Fields => fields.Value;

    private static FieldInfo[] FindFields()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(GameContext).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsCompilerCache(t))
            .SelectMany(t => t.GetFields(flags))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(f => f.Name, StringComparer.Ordinal)
            .ToArray();
    }

    // The compiler's nested "<>c" and "<>O" classes cache lambdas and method groups: no game state.
    private static bool IsCompilerCache(Type t)
    {
        for (var k = t; k != null; k = k.DeclaringType)
            if (k.Name.StartsWith("<>", StringComparison.Ordinal) || k.Name.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal)) return true;
        return false;
    }
}
