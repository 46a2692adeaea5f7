/*
 * Scans the IL of an assembly's methods and constructors and reports which string constants are
 * compared with object tags, and where. In walks the types and hands each body to Decode, which
 * turns bytes into instructions; TagsComparedIn then looks for short instruction patterns around
 * each loaded string. Call targets are resolved through the module of the method being scanned, so
 * a token is only meaningful together with that method. The scan reads instructions in the order
 * they are stored and does not follow branches.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Contrail.Game.Tests;

/// <summary>
/// The tags an assembly's code tests objects against, read from its compiled code: a string
/// constant handed to <c>CompareTag</c> or <c>FindWithTag</c>, or compared for equality with a
/// <c>Tag</c> read (directly, or through the local it was stored in, as a <c>switch</c> on a tag
/// compiles). Constants and literals alike, so a rule that bypasses the tag constants is found too.
/// </summary>
internal static class TagComparisons
{
    /// <summary>
    /// Decoding table built by reflection from the public static fields of OpCodes, keyed by the
    /// signed 16-bit value that Decode computes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Operand is the raw number after the opcode: a metadata token for calls and strings, an index
    /// for locals. It stays 0 where there is no operand or where Decode skips it, as for 8-byte
    /// constants and switch tables.
    /// </summary>
    private readonly record struct Instruction(OpCode Code, int Operand);

    /// <summary>Every compared tag, with the methods that compare it ("Type.Method").</summary>
    public static SortedDictionary<string, SortedSet<string>> In(Assembly assembly)
    {
        // Ordinal comparison keeps the order of tags and methods the same under every culture.
        var found = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        // DeclaredOnly keeps an inherited method from being listed again under each derived type.
        // Static also brings in static constructors, where field initialisers are compiled.
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and extern methods have no body, so the result is null and they are
                // skipped.
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                foreach (var tag in TagsComparedIn(method, Decode(il)))
                {
                    if (!found.TryGetValue(tag, out var where)) found[tag] = where = new SortedSet<string>(StringComparer.Ordinal);
                    where.Add(OuterName(type) + "." + method.Name);
                }
            }
        return found;
    }

    /// <summary>
    /// Recognises three shapes: a string followed directly by CompareTag or FindWithTag; a tag, a
    /// string, then an equality call; and a string, a tag local, then an equality call. For
    /// example, get_Tag, ldstr "Coin", op_Equality yields "Coin". The instructions must be
    /// adjacent, so an extra one in between hides the match.
    /// </summary>
    private static IEnumerable<string> TagsComparedIn(MethodBase method, List<Instruction> code)
    {
        // Indexes of the locals that hold a tag at this point of the scan.
        var tagLocals = new HashSet<int>();
        for (int i = 0; i < code.Count; i++)
        {
            var op = code[i];
            if (Local(op, "stloc") is int stored)
            {
                // A store directly after a tag read marks the local. Any other store clears the
                // mark, because a slot can be reused for an unrelated string whose comparisons
                // must not count as tags.
                if (i > 0 && IsTagRead(method, code[i - 1])) tagLocals.Add(stored);
                else tagLocals.Remove(stored);
                continue;
            }
            if (op.Code != OpCodes.Ldstr || i + 1 >= code.Count) continue;
            // The operand of ldstr is a token, not the text; only the module that contains the
            // method can turn it into the string.
            string text = method.Module.ResolveString(op.Operand);
            var next = code[i + 1];
            bool compared =
                IsCallTo(method, next, m => m.Name is "CompareTag" or "FindWithTag")
                || (IsStringEquality(method, next) && i > 0 && IsTagSource(method, code[i - 1], tagLocals))
                || (i + 2 < code.Count && IsTagSource(method, next, tagLocals) && IsStringEquality(method, code[i + 2]));
            if (compared) yield return text;
        }
    }

    private static bool IsTagSource(MethodBase method, Instruction op, HashSet<int> tagLocals) =>
        IsTagRead(method, op) || (Local(op, "ldloc") is int local && tagLocals.Contains(local));

    /// <summary>
    /// The namespace test keeps out properties named Tag on types that do not belong to the
    /// platform layer.
    /// </summary>
    private static bool IsTagRead(MethodBase method, Instruction op) =>
        IsCallTo(method, op, m => m.Name == "get_Tag" && m.DeclaringType?.Namespace?.StartsWith("Contrail.Platform", StringComparison.Ordinal) == true);

    /// <summary>
    /// Inequality counts too, since a test with != depends on the tag's spelling just as much.
    /// </summary>
    private static bool IsStringEquality(MethodBase method, Instruction op) =>
        IsCallTo(method, op, m => m.DeclaringType == typeof(string) && m.Name is "op_Equality" or "op_Inequality" or "Equals");

    private static bool IsCallTo(MethodBase method, Instruction op, Func<MethodBase, bool> which)
    {
        if (op.Code != OpCodes.Call && op.Code != OpCodes.Callvirt) return false;
        try
        {
            // Inside generic code a call token may refer to the type parameters of the enclosing
            // type or method, so resolving it needs both argument lists. Constructors are never
            // generic methods, and asking them for generic arguments would throw, hence the check
            // first.
            var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            var called = method.Module.ResolveMethod(op.Operand, typeArgs, methodArgs);
            return called != null && which(called);
        }
        catch (ArgumentException) { return false; }
    }

    // stloc.0 to stloc.3, stloc.s N and stloc N (likewise ldloc); ldloca is an address, not a read.
    private static int? Local(Instruction op, string prefix)
    {
        // The short forms carry the index in the name and the others in the operand: stloc.2 gives
        // 2 from its last character, while stloc.s with operand 7 gives 7. The ".s" form must be
        // tested first because it has the same length as the digit forms.
        string name = op.Code.Name!;
        if (name == prefix + ".s" || name == prefix) return op.Operand;
        if (name.Length == prefix.Length + 2 && name.StartsWith(prefix + ".", StringComparison.Ordinal) && char.IsDigit(name[^1])) return name[^1] - '0';
        return null;
    }

    /// <summary>
    /// The loop has no increment of its own: each step must advance i by the exact size of opcode
    /// and operand. One wrong size would make all later bytes read as the wrong instructions.
    /// </summary>
    private static List<Instruction> Decode(byte[] il)
    {
        var code = new List<Instruction>();
        for (int i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE introduces a two-byte opcode. The unchecked cast gives the negative short that
            // OpCode.Value holds: FE 01 becomes 0xFE01, which is -511.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            var op = OpCodesByValue[value];
            int operand = 0;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    operand = il[i]; i += 1; break;
                case OperandType.InlineVar:
                    operand = BitConverter.ToUInt16(il, i); i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8; break;
                case OperandType.InlineSwitch:
                    // A switch stores a 4-byte count and then one 4-byte target per case, so three
                    // cases take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                default:
                    // The remaining operand kinds, such as tokens, long branch targets and 32-bit
                    // constants, take four bytes each.
                    operand = BitConverter.ToInt32(il, i); i += 4; break;
            }
            code.Add(new Instruction(op, operand));
        }
        return code;
    }

    // Lambdas, iterators and async bodies live in compiler-made nested types: name their outer type.
    private static string OuterName(Type type)
    {
        while (type.DeclaringType != null && type.Name.Contains('<', StringComparison.Ordinal)) type = type.DeclaringType;
        // A hand-written nested class has no '<' in its name, so the loop stops there and it is
        // reported under its own name.
        return type.Name;
    }
}
