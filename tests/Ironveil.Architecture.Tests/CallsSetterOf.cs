using Mono.Cecil;
using Mono.Cecil.Cil;
using NetArchTest.Rules;

namespace Ironveil.Architecture.Tests;

/// <summary>Met by a type whose code sets a property of <see cref="TypeName"/> (calls one of its <c>set_</c> methods).</summary>
internal sealed class CallsSetterOf(string typeName) : ICustomRule
{
    public string TypeName { get; } = typeName;

    public bool MeetsRule(TypeDefinition type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.Methods.Any(Sets) || type.NestedTypes.Any(MeetsRule);
    }

    private bool Sets(MethodDefinition method) =>
        method.HasBody && method.Body.Instructions.Any(i => i.OpCode.FlowControl == FlowControl.Call
            && i.Operand is MethodReference { Name: var name, DeclaringType: var owner }
            && name.StartsWith("set_", StringComparison.Ordinal) && owner.FullName == TypeName);
}
