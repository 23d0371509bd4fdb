using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Evorun.Platform.Replay;

/// <summary>
/// Every field of <see cref="InputState"/>, found by reflection once, as a fixed run of bytes per frame: a field
/// added to the input (a pad's state, say) is recorded and replayed with no more work. Plain values, arrays of
/// them, sets of enum values and objects holding those are understood; any other field stops the layout's
/// making with its name, so nothing is left out of a recording unseen.
/// </summary>
public sealed class InputLayout
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly InputFieldCodec[] _fields;

    public InputLayout()
    {
        var fields = new List<InputFieldCodec>();
        var sample = new InputState();
        var root = Expression.Parameter(typeof(InputState), "state");
        AddFields(typeof(InputState), root, root, sample, "", fields);
        _fields = fields.ToArray();
        Size = _fields.Sum(f => f.Size);
        Signature = string.Join(";", _fields.Select(f => $"{f.Name}:{f.Kind}"));
    }

    /// <summary>Bytes one frame's input takes.</summary>
    public int Size { get; }

    /// <summary>The fields' names and kinds in order: recordings made with another layout cannot be read as this one.</summary>
    public string Signature { get; }

    public IReadOnlyList<InputFieldCodec> Fields => _fields;

    public void Write(InputState state, Span<byte> bytes)
    {
        int at = 0;
        foreach (var f in _fields)
        {
            f.Write(state, bytes.Slice(at, f.Size));
            at += f.Size;
        }
    }

    /// <summary>Makes the state what the bytes say, every field of it, so nothing of the live input is left over.</summary>
    public void Read(ReadOnlySpan<byte> bytes, InputState state)
    {
        int at = 0;
        foreach (var f in _fields)
        {
            f.Read(bytes.Slice(at, f.Size), state);
            at += f.Size;
        }
    }

    private static void AddFields(Type type, ParameterExpression root, Expression owner, object sample, string prefix, List<InputFieldCodec> into)
    {
        foreach (var field in type.GetFields(InstanceFields).OrderBy(f => f.MetadataToken))
        {
            var name = prefix + CleanName(field.Name);
            var access = Expression.Field(owner, field);
            var t = field.FieldType;
            var value = field.GetValue(sample);
            if (IsPlainValue(t))
            {
                // A value fixed at construction cannot differ from frame to frame.
                if (field.IsInitOnly) continue;
                into.Add(Make(typeof(ValueFieldCodec<>), t, name, Getter(root, access, t), Setter(root, access, t)));
            }
            else if (t.IsArray && t.GetArrayRank() == 1 && IsPlainValue(t.GetElementType()!))
            {
                if (value is not Array array) throw Unsupported(name, "an array field must be made with the input state");
                into.Add(Make(typeof(ValueArrayFieldCodec<>), t.GetElementType()!, name, Getter(root, access, t), array.Length));
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>) && t.GetGenericArguments()[0].IsEnum)
            {
                into.Add(Make(typeof(EnumSetFieldCodec<>), t.GetGenericArguments()[0], name, Getter(root, access, t)));
            }
            else if (t.IsClass && t != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t))
            {
                if (value is null) throw Unsupported(name, "an object field must be made with the input state");
                AddFields(t, root, access, value, name + ".", into);
            }
            else throw Unsupported(name, $"its type {t.Name} cannot be recorded");
        }
    }

    private static bool IsPlainValue(Type t) =>
        t.IsValueType && !RuntimeHelpersIsReferenceOrContains(t) && !t.IsGenericType || t.IsEnum;

    private static bool RuntimeHelpersIsReferenceOrContains(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    // An auto-property's field is "<name>k__BackingField".
    private static string CleanName(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : name;

    private static Delegate Getter(ParameterExpression root, Expression access, Type t) =>
        Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(InputState), t), access, root).Compile();

    private static Delegate Setter(ParameterExpression root, MemberExpression access, Type t)
    {
        var v = Expression.Parameter(t, "value");
        return Expression.Lambda(typeof(Action<,>).MakeGenericType(typeof(InputState), t), Expression.Assign(access, v), root, v).Compile();
    }

    private static InputFieldCodec Make(Type codec, Type argument, params object[] args) =>
        (InputFieldCodec)Activator.CreateInstance(codec.MakeGenericType(argument), args)!;

    private static NotSupportedException Unsupported(string name, string why) =>
        new($"the input field {name} cannot be recorded: {why}");
}
