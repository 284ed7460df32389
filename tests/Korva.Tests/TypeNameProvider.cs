/*
 * Gives the metadata signature decoder one string for each type it meets, so that a decoded
 * signature can be compared as plain text. The decoder works from the inside out: an element's
 * name is made first and then handed to the array, pointer or by-reference method, which adds its
 * suffix. Type definitions are named by IlCallScanner, while references are put together here from
 * the metadata strings. No state is kept, and the generic context is passed along but not read.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Korva.Tests;

/// <summary>
/// Turns signature types into full names ("System.Numerics.Quaternion", "System.Single"), the way
/// the call rules compare them. Generic instances keep only their type's name, arrays and pointers
/// their element's name with a suffix.
/// </summary>
internal sealed class TypeNameProvider : ISignatureTypeProvider<string, object?>
{
    /// <summary>
    /// Codes without an arm take their enum name, so Byte becomes "System.Byte".
    /// </summary>
    public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode switch
    {
        PrimitiveTypeCode.Single => "System.Single",
        PrimitiveTypeCode.Double => "System.Double",
        PrimitiveTypeCode.Int32 => "System.Int32",
        PrimitiveTypeCode.Boolean => "System.Boolean",
        PrimitiveTypeCode.Void => "System.Void",
        PrimitiveTypeCode.String => "System.String",
        PrimitiveTypeCode.Object => "System.Object",
        _ => "System." + typeCode,
    };

    public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
        IlCallScanner.TypeDefinitionName(reader, reader.GetTypeDefinition(handle));

    public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        TypeReference type = reader.GetTypeReference(handle);
        string name = reader.GetString(type.Name);
        // A nested type has its enclosing type as scope, so that one is named first: Inner within
        // N.Outer gives "N.Outer/Inner".
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            return GetTypeFromReference(reader, (TypeReferenceHandle)type.ResolutionScope, rawTypeKind) + "/" + name;
        }
        string ns = reader.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    public string GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// The arguments are dropped, so List&lt;int&gt; and List&lt;string&gt; compare as equal.
    /// </summary>
    public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;

    public string GetSZArrayType(string elementType) => elementType + "[]";

    /// <summary>
    /// The shape is ignored, so arrays of two and of three dimensions share one name.
    /// </summary>
    public string GetArrayType(string elementType, ArrayShape shape) => elementType + "[*]";

    public string GetByReferenceType(string elementType) => elementType + "&";

    public string GetPointerType(string elementType) => elementType + "*";

    public string GetPinnedType(string elementType) => elementType;

    public string GetGenericMethodParameter(object? genericContext, int index) => "!!" + index;

    public string GetGenericTypeParameter(object? genericContext, int index) => "!" + index;

    public string GetFunctionPointerType(MethodSignature<string> signature) => "method*";

    public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;
}
