/*
 * Collects by reflection the types that a given type depends on, for the layering tests to filter
 * for forbidden ones. Of walks the declarations and calls ScanBody for each method and
 * constructor, which decodes the IL bytes and resolves the metadata tokens in them. Both pass what
 * they find to Add, which reduces it to plain types and generic definitions before it enters the
 * set. Each call of Of fills a set of its own; the opcode table is the only shared state and is
 * only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Brevalon.Tests.Architecture;

/// <summary>
/// Every type a type uses: its base and interfaces, the types of its fields, properties, events and method
/// signatures, and every type named by an instruction in its method bodies (calls, field reads and writes, new
/// objects, casts, tokens). Generic arguments and array elements count as uses of their own.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a use in a base class is charged to that base
    /// and not to each class derived from it.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value. Two-byte opcodes start with 0xFE and so have
    /// negative keys: ceq, FE 01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var face in type.GetInterfaces())
        {
            Add(found, face);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
        }

        // Accessors are methods too, so the bodies of properties are scanned here, and an event's
        // type is found as the parameter of its add and remove methods.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Add(found, info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(found, parameter.ParameterType);
            }

            ScanBody(found, method);
        }

        // C# places the bodies of many lambdas in nested classes, so without this step a use
        // inside a lambda would be missed. Assembly.GetTypes lists nested types as well, so a
        // breach in one is reported for it and for the type around it.
        foreach (var nested in type.GetNestedTypes(Declared))
        {
            found.UnionWith(Of(nested));
        }

        return found;
    }

    private static void ScanBody(HashSet<Type> found, MethodBase method)
    {
        var body = method.GetMethodBody();
        var il = body?.GetILAsByteArray();
        // Abstract and interface methods without a body end here.
        if (body is null || il is null)
        {
            return;
        }

        // A local may have a type that no instruction names, such as the result of a call, for
        // which the loop below adds only the declaring type and the generic arguments.
        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, which ResolveMember can resolve
        // only with the arguments of the enclosing type and method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    switch (member)
                    {
                        case Type named:
                            Add(found, named);
                            break;
                        case FieldInfo field:
                            Add(found, field.DeclaringType);
                            Add(found, field.FieldType);
                            break;
                        case MethodBase called:
                            Add(found, called.DeclaringType);
                            // In a call such as FindObjectOfType<Camera>() the declaring type is
                            // Engine; Camera appears only among the method's generic arguments.
                            if (called is MethodInfo { IsGenericMethod: true } generic)
                            {
                                foreach (var argument in generic.GetGenericArguments())
                                {
                                    Add(found, argument);
                                }
                            }

                            break;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a four-byte count followed by that many four-byte jump
                    // targets: 3 targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The number of operand bytes to skip. A wrong size would make the loop read operand bytes as
    /// opcodes from there on. The four-byte default covers long branches, strings, signatures,
    /// 32-bit integers and 32-bit floats.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter)
        {
            return;
        }

        // Arrays, by-ref types and pointers are peeled down to the innermost element, and only
        // that is recorded.
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        // A constructed generic is split into its arguments and its definition: Dictionary<string,
        // Camera[]> adds string, Camera and Dictionary<,>.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }

            type = type.GetGenericTypeDefinition();
        }

        found.Add(type);
    }
}
