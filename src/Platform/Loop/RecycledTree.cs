using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Loop;

/// <summary>
/// One object tree built from a pooled template, with what it was the moment its recipe finished
/// (before anything woke): every object's name, tag, layer and active flag, and a copy of every
/// component's fields. When the tree is removed whole and unchanged in shape, the engine keeps it;
/// a later spawn of the template puts it back exactly as built and wakes it as a new tree, so the
/// spawn allocates nothing and behaves as a fresh one.
/// </summary>
internal sealed class RecycledTree
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> copiers = new();

    public readonly Template Template;
    public readonly GameObject Root;
    /// <summary>The tree's objects in creation order (the order fresh ones get their ids and places in).</summary>
    public readonly GameObject[] Objects;
    /// <summary>The tree's components in the order a fresh build wakes them.</summary>
    public readonly Component[] WakeOrder;
    // Every component of every object (transforms too), and its fields as built.
    private readonly Component[] all;
    private readonly Component[] built;
    private readonly (string Name, string Tag, int Layer, bool Active, int Children)[] objectStates;
    private readonly Component[][] componentsOf;

    /// <summary>When the tree was last let go of (game time and frame), for the pool's wait before reuse.</summary>
    public double ReleasedAt;
    public long ReleasedFrame;

    public RecycledTree(Template template, GameObject root, GameObject[] objects, Component[] wakeOrder)
    {
        Template = template;
        Root = root;
        Objects = objects;
        WakeOrder = wakeOrder;
        objectStates = new (string, string, int, bool, int)[objects.Length];
        componentsOf = new Component[objects.Length][];
        var every = new List<Component>();
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            objectStates[i] = (o.Name, o.Tag, o.Layer, o.ActiveSelf, o.Transform.ChildCount);
            var cs = new Component[o.Components.Count];
            for (int j = 0; j < cs.Length; j++) cs[j] = o.Components[j];
            componentsOf[i] = cs;
            every.AddRange(cs);
        }
        all = every.ToArray();
        built = new Component[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            all[i].InRecycledTree = true;
            built[i] = all[i].CopyForRecycling();
            // made with the first tree (for a pool, at load), not at its first reuse, and run once
            // (a copy of the record onto itself) so its code is compiled now too: compiling it at a
            // first reuse in play was a 49 KB, millisecond hitch
            var copy = copiers.GetOrAdd(all[i].GetType(), MakeCopier);
            copy(built[i], built[i]);
        }
    }

    /// <summary>True when every object and component the build made is still there, and nothing else.</summary>
    public bool KeepsItsShape()
    {
        for (int i = 0; i < Objects.Length; i++)
        {
            var o = Objects[i];
            var cs = componentsOf[i];
            if (o.Components.Count != cs.Length || o.Transform.ChildCount != objectStates[i].Children) return false;
            for (int j = 0; j < cs.Length; j++)
                if (!ReferenceEquals(o.Components[j], cs[j])) return false;
            if (i > 0 && o.Transform.Parent == null) return false;
        }
        return true;
    }

    /// <summary>Puts every object and component back as the recipe left them (the root unparented).</summary>
    public void Restore()
    {
        for (int i = 0; i < all.Length; i++) all[i].RestoreFieldsFrom(built[i], copiers.GetOrAdd(all[i].GetType(), MakeCopier));
        for (int i = 0; i < Objects.Length; i++)
        {
            var (name, tag, layer, active, _) = objectStates[i];
            Objects[i].Revive(name, tag, layer, active);
        }
        Root.Transform.ForgetParentForRecycling();
    }

    // Copies every instance field of a component type, its bases' too, from one object to another.
    private static Action<object, object> MakeCopier(Type type)
    {
        var method = new DynamicMethod("CopyFields" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(RecycledTree).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
