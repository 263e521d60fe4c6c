/*
 * Finds the types a type depends on by combining reflection over its declared members with a walk
 * through the IL of its method bodies. Of gathers candidates through Collect, which unwraps and
 * deduplicates them, and filters by assembly only at the end. ReadBody adds locals and the members
 * that MembersUsedBy decodes from the instruction stream. That decoder must know the exact operand
 * size of each instruction, because one wrong step makes it read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Okey.Client.Tests.Support;

/// <summary>
/// Reads which types of an assembly each of its types refers to: base types, interfaces, the
/// signatures of fields, properties and methods, local variables, and every type, method and
/// field a method body names. Generic arguments, arrays and by-ref types count as the types they
/// carry.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out: they are reported for the base type that declares
    /// them, not again for each subclass.
    /// </summary>
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes, whose first byte is 0xFE, have
    /// negative keys. MembersUsedBy builds its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>The types of <paramref name="assembly"/> that <paramref name="type"/> refers to.</summary>
    public static IReadOnlySet<Type> Of(Type type, Assembly assembly)
    {
        var found = new HashSet<Type>();
        void Add(Type? candidate) => Collect(candidate, found);

        Add(type.BaseType);
        foreach (var contract in type.GetInterfaces())
        {
            Add(contract);
        }

        foreach (var field in type.GetFields(Everything))
        {
            Add(field.FieldType);
        }

        foreach (var property in type.GetProperties(Everything))
        {
            Add(property.PropertyType);
        }

        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                Add(info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }

            ReadBody(method, Add);
        }

        // Filtering waits until here because a type from another assembly can carry one from this
        // assembly: List<Foo> is dropped, while Foo, collected as its argument, stays. The type
        // itself also stays if its own code names it.
        found.RemoveWhere(candidate => candidate.Assembly != assembly);
        return found;
    }

    private static void Collect(Type? type, HashSet<Type> found)
    {
        // Peels every layer, so Foo[][] or a by-ref Foo[] ends as Foo.
        while (type is not null && (type.HasElementType))
        {
            type = type.GetElementType();
        }

        // A type already in the set has had its arguments collected, so returning here avoids
        // repeated work and ends recursion on types that refer to each other.
        if (type is null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }

        // A constructed type such as Dictionary<string, Foo> adds itself, its open definition,
        // string and Foo. The definition matters when the generic type is declared in the searched
        // assembly, since callers compare against that form.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            Collect(type.GetGenericTypeDefinition(), found);
            foreach (var argument in type.GetGenericArguments())
            {
                Collect(argument, found);
            }
        }
    }

    private static void ReadBody(MethodBase method, Action<Type?> add)
    {
        // Abstract, interface and extern methods have no body and so contribute no locals;
        // MembersUsedBy yields nothing for them either.
        if (method.GetMethodBody() is { } body)
        {
            foreach (var local in body.LocalVariables)
            {
                add(local.LocalType);
            }
        }

        foreach (var member in MembersUsedBy(method))
        {
            switch (member)
            {
                case Type named:
                    add(named);
                    break;
                case MethodBase called:
                    // The declaring type may be a constructed generic, whose arguments Collect
                    // then unfolds. Type arguments of the method itself, as Foo in Get<Foo>(),
                    // appear only on the method and are added separately.
                    add(called.DeclaringType);
                    if (called.IsGenericMethod)
                    {
                        foreach (var argument in called.GetGenericArguments())
                        {
                            add(argument);
                        }
                    }

                    break;
                case FieldInfo field:
                    add(field.DeclaringType);
                    add(field.FieldType);
                    break;
            }
        }
    }

    /// <summary>Every type, method and field the body of <paramref name="method"/> names, in order.</summary>
    public static IEnumerable<MemberInfo> MembersUsedBy(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters by position, so ResolveMember
        // needs the arguments of the enclosing type and method as context. Null means there are
        // none.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var position = 0;
        while (position < il.Length)
        {
            short value = il[position++];
            // 0xFE is the prefix of the two-byte opcodes: the bytes FE 01 become 0xFE01, the value
            // of ceq. Any other first byte is a complete opcode.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[position++]);
            }

            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                    var token = BitConverter.ToInt32(il, position);
                    position += 4;
                    if (method.Module.ResolveMember(token, typeArguments, methodArguments) is { } member)
                    {
                        yield return member;
                    }

                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte case count and then one 4-byte target per case: with
                    // 3 cases the operand takes 4 + 12 = 16 bytes.
                    position += 4 + (4 * BitConverter.ToInt32(il, position));
                    break;
                default:
                    position += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>Every method and constructor a type declares, with a body or not.</summary>
    public static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));

    /// <summary>
    /// Operand bytes after the opcode. The default of 4 covers long branches, 32-bit integers and
    /// floats, and string and signature tokens; switch has a variable length and is handled by the
    /// caller.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
