using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Evorun.Platform.Replay;

/// <summary>
/// Every field of a state (the engine's <see cref="InputState"/>), found by reflection once, as a fixed run of bytes per frame: a field
/// added to the input (a pad's state, say) is recorded and replayed with no more work. Plain values, arrays of
/// them, sets of enum values and objects holding those are understood; any other field stops the layout's
/// making with its name, so nothing is left out of a recording unseen. Each field's reader and writer is a small
/// method emitted once (a chain of field loads), far cheaper to make at start than compiled expression trees.
/// </summary>
public sealed class StateLayout<TState> where TState : class, new()
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly FieldCodec<TState>[] _fields;

    /// <exception cref="NotSupportedException">A field of a kind that cannot be recorded, named.</exception>
    public StateLayout()
    {
        var fields = new List<FieldCodec<TState>>();
        AddFields(typeof(TState), [], new TState(), "", fields);
        _fields = fields.ToArray();
        Size = _fields.Sum(f => f.Size);
        Signature = string.Join(";", _fields.Select(f => $"{f.Name}:{f.Kind}"));
    }

    /// <summary>Bytes one frame's input takes.</summary>
    public int Size { get; }

    /// <summary>The fields' names and kinds in order: recordings made with another layout cannot be read as this one.</summary>
    public string Signature { get; }

    public IReadOnlyList<FieldCodec<TState>> Fields => _fields;

    public void Write(TState state, Span<byte> bytes)
    {
        int at = 0;
        foreach (var f in _fields)
        {
            f.Write(state, bytes.Slice(at, f.Size));
            at += f.Size;
        }
    }

    /// <summary>Makes the state what the bytes say, every field of it, so nothing of the live input is left over.</summary>
    public void Read(ReadOnlySpan<byte> bytes, TState state)
    {
        int at = 0;
        foreach (var f in _fields)
        {
            f.Read(bytes.Slice(at, f.Size), state);
            at += f.Size;
        }
    }

    private static void AddFields(Type type, FieldInfo[] owner, object sample, string prefix, List<FieldCodec<TState>> into)
    {
        foreach (var field in type.GetFields(InstanceFields).OrderBy(f => f.MetadataToken))
        {
            var name = prefix + CleanName(field.Name);
            FieldInfo[] access = [.. owner, field];
            var t = field.FieldType;
            var value = field.GetValue(sample);
            if (IsPlainValue(t))
            {
                // A value fixed at construction cannot differ from frame to frame.
                if (field.IsInitOnly) continue;
                into.Add(Make(typeof(ValueFieldCodec<,>), t, name, Getter(access, t), Setter(access, t)));
            }
            else if (t.IsArray && t.GetArrayRank() == 1 && IsPlainValue(t.GetElementType()!))
            {
                if (value is not Array array) throw Unsupported(name, "an array field must be made with the input state");
                into.Add(Make(typeof(ValueArrayFieldCodec<,>), t.GetElementType()!, name, Getter(access, t), array.Length));
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>) && t.GetGenericArguments()[0].IsEnum)
            {
                into.Add(Make(typeof(EnumSetFieldCodec<,>), t.GetGenericArguments()[0], name, Getter(access, t)));
            }
            else if (t.IsClass && t != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t))
            {
                if (value is null) throw Unsupported(name, "an object field must be made with the input state");
                AddFields(t, access, value, name + ".", into);
            }
            else throw Unsupported(name, $"its type {t.Name} cannot be recorded");
        }
    }

    private static bool IsPlainValue(Type t) => t.IsEnum || (t.IsValueType && !t.IsGenericType && !HoldsReferences(t));

    private static bool HoldsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    // An auto-property's field is "<name>k__BackingField".
    private static string CleanName(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : name;

    /// <summary>state => state.a.b.c</summary>
    private static Delegate Getter(FieldInfo[] path, Type t)
    {
        var method = new DynamicMethod("get_" + path[^1].Name, t, [typeof(TState)], typeof(TState).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        foreach (var field in path) il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(typeof(Func<,>).MakeGenericType(typeof(TState), t));
    }

    /// <summary>(state, value) => state.a.b.c = value</summary>
    private static Delegate Setter(FieldInfo[] path, Type t)
    {
        var method = new DynamicMethod("set_" + path[^1].Name, null, [typeof(TState), t], typeof(TState).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        for (int i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldfld, path[i]);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, path[^1]);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(typeof(Action<,>).MakeGenericType(typeof(TState), t));
    }

    private static FieldCodec<TState> Make(Type codec, Type argument, params object[] args) =>
        (FieldCodec<TState>)Activator.CreateInstance(codec.MakeGenericType(typeof(TState), argument), args)!;

    private static NotSupportedException Unsupported(string name, string why) =>
        new($"the input field {name} cannot be recorded: {why}");
}
