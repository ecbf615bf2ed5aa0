using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace MonsterHeist.Tests;

/// <summary>
/// Which types of one folder of an assembly touch types of another, read from the compiled assembly. The
/// source text would miss qualified names, global usings and types that only appear inside method bodies,
/// so the signatures and the tokens in the IL are read instead. A folder is the first namespace part
/// under the root namespace; types are named from that part on ("Bots.BotBodies").
/// </summary>
public static class FolderReferences
{
    /// <summary>A type of <see cref="Folder"/> that touches <see cref="ReferencedType"/> of another folder.</summary>
    public sealed record Reference(string Folder, string Type, string ReferencedFolder, string ReferencedType);

    // The runtime's own opcode table says how long each instruction's operand is, so the walk can step
    // over the ones that name no type or member.
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    /// <summary>Every reference from a type of one folder under <paramref name="root"/> (ending in a dot) to a type of another.</summary>
    public static IReadOnlyList<Reference> Across(string assemblyPath, string root)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var reader = pe.GetMetadataReader();
        var references = new HashSet<Reference>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var outer = Outermost(reader, handle);
            var folder = FolderOf(reader, outer, root);
            if (folder is null) continue;
            var touched = new TouchedTypes(pe, reader);
            touched.Read(handle);
            foreach (var target in touched.Found)
            {
                var targetOuter = Outermost(reader, target);
                var targetFolder = FolderOf(reader, targetOuter, root);
                if (targetFolder is null || targetFolder == folder) continue;
                references.Add(new Reference(folder, NameOf(reader, outer, root), targetFolder, NameOf(reader, targetOuter, root)));
            }
        }
        return [.. references.OrderBy(r => r.Type, StringComparer.Ordinal).ThenBy(r => r.ReferencedType, StringComparer.Ordinal)];
    }

    /// <summary>Closures, iterators and state machines the compiler nests in a type belong to that type.</summary>
    private static TypeDefinitionHandle Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        while (reader.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } declaring) handle = declaring;
        return handle;
    }

    private static string? FolderOf(MetadataReader reader, TypeDefinitionHandle handle, string root)
    {
        var ns = reader.GetString(reader.GetTypeDefinition(handle).Namespace);
        return ns.StartsWith(root, StringComparison.Ordinal) ? ns[root.Length..].Split('.')[0] : null;
    }

    private static string NameOf(MetadataReader reader, TypeDefinitionHandle handle, string root)
    {
        var type = reader.GetTypeDefinition(handle);
        return $"{reader.GetString(type.Namespace)[root.Length..]}.{reader.GetString(type.Name)}";
    }

    /// <summary>
    /// The assembly's own types met in a type's metadata and code. Types of other assemblies are
    /// references there, never definitions, so they drop out by themselves.
    /// </summary>
    private sealed class TouchedTypes(PEReader pe, MetadataReader reader) : ISignatureTypeProvider<object?, object?>
    {
        public HashSet<TypeDefinitionHandle> Found { get; } = [];

        public void Read(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Entity(reader.GetInterfaceImplementation(i).Interface);
            GenericParameters(type.GetGenericParameters());
            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var m in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(m);
                method.DecodeSignature(this, null);
                GenericParameters(method.GetGenericParameters());
                Attributes(method.GetCustomAttributes());
                if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress));
            }
        }

        private void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil) reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            foreach (var region in body.ExceptionRegions) Entity(region.CatchType);
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                var first = il.ReadByte();
                var code = first == 0xFE ? (short)(0xFE00 | il.ReadByte()) : first;
                switch (OperandTypes[code])
                {
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch: // a count, then that many branch offsets
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineI or OperandType.InlineBrTarget or OperandType.InlineString or OperandType.ShortInlineR:
                        il.Offset += 4;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                }
            }
        }

        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    Found.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodDefinition:
                    Found.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    Entity(reader.GetMemberReference((MemberReferenceHandle)handle).Parent);
                    break;
                case HandleKind.MethodSpecification:
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    reader.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(this, null);
                    break;
            }
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in reader.GetGenericParameter(p).GetConstraints())
                    Entity(reader.GetGenericParameterConstraint(c).Type);
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes) Entity(reader.GetCustomAttribute(a).Constructor);
        }

        // The decoded shapes are not needed: decoding only serves to meet the types inside a signature.
        public object? GetTypeFromDefinition(MetadataReader _, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Found.Add(handle);
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader _, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Entity(handle);
            return null;
        }

        public object? GetTypeFromReference(MetadataReader _, TypeReferenceHandle handle, byte rawTypeKind) => null;
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        public object? GetGenericTypeParameter(object? context, int index) => null;
        public object? GetGenericMethodParameter(object? context, int index) => null;
        public object? GetSZArrayType(object? elementType) => null;
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;
        public object? GetByReferenceType(object? elementType) => null;
        public object? GetPointerType(object? elementType) => null;
        public object? GetPinnedType(object? elementType) => null;
        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    }
}
