using Mono.Cecil;
using Mono.Cecil.Cil;
using NetArchTest.Rules;

namespace Ironveil.Architecture.Tests;

/// <summary>
/// Met by a type that uses the global-namespace type <see cref="Name"/> anywhere: its base, fields, members'
/// signatures, locals, the instructions of its bodies and the generic arguments of each. NetArchTest's own
/// dependency search matches names by namespace and does not see a type without one, so this rule does it.
/// </summary>
internal sealed class UsesGlobalType(string name) : ICustomRule
{
    public string Name { get; } = name;

    public bool MeetsRule(TypeDefinition type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (Is(type.BaseType) || type.Interfaces.Any(i => Is(i.InterfaceType))) return true;
        if (type.Fields.Any(f => Is(f.FieldType)) || type.Properties.Any(p => Is(p.PropertyType))) return true;
        if (type.NestedTypes.Any(MeetsRule)) return true;
        return type.Methods.Any(Uses);
    }

    private bool Uses(MethodDefinition method)
    {
        if (Is(method.ReturnType) || method.Parameters.Any(p => Is(p.ParameterType))) return true;
        if (!method.HasBody) return false;
        return method.Body.Variables.Any(v => Is(v.VariableType)) || method.Body.Instructions.Any(Uses);
    }

    private bool Uses(Instruction instruction) => instruction.Operand switch
    {
        TypeReference type => Is(type),
        MethodReference method => Is(method.DeclaringType) || Is(method.ReturnType) || method.Parameters.Any(p => Is(p.ParameterType))
            || (method is GenericInstanceMethod generic && generic.GenericArguments.Any(Is)),
        FieldReference field => Is(field.DeclaringType) || Is(field.FieldType),
        _ => false,
    };

    private bool Is(TypeReference? type) => type switch
    {
        null => false,
        GenericInstanceType generic => Is(generic.ElementType) || generic.GenericArguments.Any(Is),
        TypeSpecification spec => Is(spec.ElementType),
        _ => type.DeclaringType is { } outer ? Is(outer) : type.Namespace.Length == 0 && type.Name == Name,
    };
}
