/*
 * Turns an assembly file into a flat list of caller and callee pairs, which the math rule tests
 * filter for banned calls. Scan walks the types and their methods, CallTokens pulls the metadata
 * tokens out of each body, and Describe resolves a token to a type name, a method name and
 * parameter types. Callers and callees defined in the assembly get their names from
 * TypeDefinitionName, so the tests can match on one spelling. The result holds plain strings, so
 * it outlives the reader.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Korva.Tests;

/// <summary>
/// Reads the IL of every method body in an assembly and lists the members it calls (call, callvirt,
/// newobj, ldftn, ldvirtftn, jmp), so a test can hold the simulation to the calls it may make.
/// Works on the file, without loading it, so it sees exactly what the compiler emitted.
/// </summary>
internal static class IlCallScanner
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value: call is 0x28, while the two-byte ldftn, 0xFE06,
    /// becomes -506. CallTokens must build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_OpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every call site in the assembly at <paramref name="path"/>.</summary>
    public static List<IlCall> Scan(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        // The metadata reader looks into memory owned by pe, so names have to be read out before
        // pe is disposed.
        MetadataReader md = pe.GetMetadataReader();
        var calls = new List<IlCall>();
        foreach (TypeDefinitionHandle typeHandle in md.TypeDefinitions)
        {
            TypeDefinition type = md.GetTypeDefinition(typeHandle);
            string typeName = TypeDefinitionName(md, type);
            foreach (MethodDefinitionHandle methodHandle in type.GetMethods())
            {
                MethodDefinition method = md.GetMethodDefinition(methodHandle);
                // Abstract, interface and extern methods have no IL body, and their address is 0.
                if (method.RelativeVirtualAddress == 0) continue;
                string caller = typeName + "." + md.GetString(method.Name);
                MethodBodyBlock body = pe.GetMethodBody(method.RelativeVirtualAddress);
                foreach (int token in CallTokens(body.GetILBytes()!))
                {
                    // The token's top byte names the metadata table and the rest the row:
                    // 0x0A000005 is row 5 of the member references.
                    calls.Add(new IlCall(caller, Describe(md, MetadataTokens.EntityHandle(token))));
                }
            }
        }
        return calls;
    }

    /// <summary>Tokens of the call-like instructions, walking the opcodes by their operand sizes.</summary>
    private static IEnumerable<int> CallTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE is the prefix of the two-byte opcodes, so the next byte belongs to the key.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            OpCode op = s_OpCodes[value];
            if (op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Newobj
                || op == OpCodes.Ldftn || op == OpCodes.Ldvirtftn || op == OpCodes.Jmp)
            {
                yield return BitConverter.ToInt32(il, i);
            }
            // Every instruction has to advance by its exact operand size, or operand bytes would
            // be read as opcodes. For 28 05 00 00 0A 2A, i goes from 1 to 5 and lands on ret.
            i += OperandSize(op, il, i);
        }
    }

    /// <summary>
    /// Expects at to point just past the opcode. A switch holds a count and then that many 4-byte
    /// targets, so three targets take 16 bytes. The default covers tokens, 32-bit integers, long
    /// branches and 32-bit floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static CalledMember Describe(MetadataReader md, EntityHandle handle)
    {
        var types = new TypeNameProvider();
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
            {
                MethodDefinition m = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                MethodSignature<string> sig = m.DecodeSignature(types, null);
                return new CalledMember(TypeDefinitionName(md, md.GetTypeDefinition(m.GetDeclaringType())), md.GetString(m.Name), sig.ParameterTypes);
            }
            case HandleKind.MemberReference:
            {
                MemberReference m = md.GetMemberReference((MemberReferenceHandle)handle);
                MethodSignature<string> sig = m.DecodeMethodSignature(types, null);
                return new CalledMember(ParentName(md, types, m.Parent), md.GetString(m.Name), sig.ParameterTypes);
            }
            case HandleKind.MethodSpecification:
                // A call to a generic method with type arguments wraps the plain method;
                // unwrapping it drops those arguments from the description.
                return Describe(md, md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
            default:
                // An unexpected handle still yields an entry, so the call site stays in the list.
                return new CalledMember("?", handle.Kind.ToString(), ImmutableArray<string>.Empty);
        }
    }

    /// <summary>
    /// The parent is a type reference for ordinary types of other assemblies, a type specification
    /// for constructed generics and arrays, and a method definition for a vararg call.
    /// </summary>
    private static string ParentName(MetadataReader md, TypeNameProvider types, EntityHandle parent) => parent.Kind switch
    {
        HandleKind.TypeReference => types.GetTypeFromReference(md, (TypeReferenceHandle)parent, 0),
        HandleKind.TypeDefinition => types.GetTypeFromDefinition(md, (TypeDefinitionHandle)parent, 0),
        HandleKind.TypeSpecification => types.GetTypeFromSpecification(md, null, (TypeSpecificationHandle)parent, 0),
        HandleKind.MethodDefinition => TypeDefinitionName(md, md.GetTypeDefinition(md.GetMethodDefinition((MethodDefinitionHandle)parent).GetDeclaringType())),
        _ => "?",
    };

    /// <summary>
    /// Metadata stores the namespace on the outermost type, so the recursion climbs there first and
    /// gives names such as Korva.Tests.SimulationMathRuleTests/Fixture.
    /// </summary>
    internal static string TypeDefinitionName(MetadataReader md, TypeDefinition type)
    {
        string name = md.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil) return TypeDefinitionName(md, md.GetTypeDefinition(outer)) + "/" + name;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
