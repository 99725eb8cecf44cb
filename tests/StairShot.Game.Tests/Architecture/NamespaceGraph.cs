/*
 * Reads an assembly file as raw metadata and collects pairs of a using type and a used type that
 * lie in different namespaces. Of drives the work: for each type definition it hands handles,
 * signature blobs and the tokens found in method bodies to TypeNames, which turns them into full
 * type names, and Add keeps the ones from another namespace. IlTokens walks the IL and leans on
 * OperandSize to step over operands, so one wrong size would misread the rest of that body. Nested
 * types are folded into their outermost type on both the using and the used side.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace StairShot.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which, read from its metadata: base types, interfaces, field and
/// method signatures and every type, method and field a method body names. Compiler-made nested types
/// (lambdas, iterators) count as their outer type's namespace.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// A set, so a type that names the same foreign type in many fields and bodies still gives one
    /// pair.
    /// </summary>
    private readonly HashSet<(string From, string To)> typeUses = new();

    private NamespaceGraph(IReadOnlySet<string> assemblyReferences) => AssemblyReferences = assemblyReferences;

    /// <summary>Names of the assemblies this one references.</summary>
    public IReadOnlySet<string> AssemblyReferences { get; }

    /// <summary>Each use of a type of another namespace: the full names of the using type and of the used one.</summary>
    public IReadOnlySet<(string From, string To)> TypeUses => typeUses;

    /// <summary>The namespace of a full type name.</summary>
    public static string NamespaceOf(string fullTypeName) => fullTypeName[..fullTypeName.LastIndexOf('.')];

    /// <summary>
    /// Builds the graph from the file on disk, not through reflection, so the assembly must have a
    /// file location. The result holds only strings and stays usable after the reader and the
    /// stream are closed.
    /// </summary>
    public static NamespaceGraph Of(System.Reflection.Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        // The metadata reader and the method bodies read memory owned by this PEReader, so all
        // decoding has to finish before the method returns.
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var refs = new HashSet<string>(md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)), StringComparer.Ordinal);
        var graph = new NamespaceGraph(refs);
        var provider = new TypeNames(md);
        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            // For a lambda holder or an iterator this gives the outermost type, so its uses are
            // booked under the class a reader sees in the source.
            var (ns, name) = Owner(md, th);
            if (ns.Length == 0) continue; // <Module>, compiler-made top-level types
            string who = ns + "." + name;
            void Use(IEnumerable<string> types)
            {
                foreach (var t in types) graph.Add(ns, t, who);
            }

            // Interfaces and System.Object have no base type, and their handle is nil.
            if (!type.BaseType.IsNil) Use(provider.Names(type.BaseType));
            foreach (var ih in type.GetInterfaceImplementations()) Use(provider.Names(md.GetInterfaceImplementation(ih).Interface));
            foreach (var fh in type.GetFields()) Use(provider.Signature(md.GetFieldDefinition(fh).Signature));
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                Use(provider.Signature(method.Signature));
                // An address of zero means there is no IL to read, as for abstract and interface
                // methods. The signature was counted just before, so such methods still add their
                // parameter and return types.
                if (method.RelativeVirtualAddress == 0) continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                    Use(provider.Signature(md.GetStandaloneSignature(body.LocalSignature).Signature));
                // A token may name a type, a method or a field. For members, Names also yields the
                // declaring type and the types in the signature, so calling a method counts as
                // using its parameter types.
                foreach (var token in IlTokens(body.GetILReader())) Use(provider.Names(MetadataTokens.EntityHandle(token)));
            }
        }
        return graph;
    }

    /// <summary>
    /// Records a use unless the type has no namespace or shares the user's. The comparison is
    /// exact: with from "A.B", the name "A.B.T" is cut at its last dot to "A.B" and dropped, while
    /// "A.B.C.T" gives "A.B.C" and is kept, so a child namespace counts as another one.
    /// </summary>
    private void Add(string from, string fullTypeName, string user)
    {
        int dot = fullTypeName.LastIndexOf('.');
        if (dot <= 0 || fullTypeName.AsSpan(0, dot).SequenceEqual(from)) return;
        typeUses.Add((user, fullTypeName));
    }

    /// <summary>The namespace and name of a type, nested types taken as their outermost type.</summary>
    private static (string Namespace, string Name) Owner(MetadataReader md, TypeDefinitionHandle th)
    {
        // Metadata stores no namespace on a nested type, so the loop climbs the declaring types
        // until it reaches the one that carries it.
        var t = md.GetTypeDefinition(th);
        while (t.IsNested) t = md.GetTypeDefinition(t.GetDeclaringType());
        return (md.GetString(t.Namespace), md.GetString(t.Name));
    }

    /// <summary>Metadata tokens named by the IL of one body.</summary>
    private static IEnumerable<int> IlTokens(BlobReader il)
    {
        var tokens = new List<int>();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // Two-byte opcodes start with 0xFE. The second byte is merged in, so FE followed by 06
            // becomes 0xFE06, the form OperandSize lists.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            switch (OperandSize(code, out bool isToken))
            {
                case -1: // switch
                    // The operand is a target count followed by that many four-byte offsets. With
                    // n = 3 the read takes 4 bytes and the skip 12.
                    int n = il.ReadInt32();
                    il.Offset += 4 * n;
                    break;
                case 4 when isToken:
                    tokens.Add(il.ReadInt32());
                    break;
                // Operands that are not tokens are skipped unread; a size of 0 leaves the reader
                // at the next opcode.
                case var size:
                    il.Offset += size;
                    break;
            }
        }
        return tokens;
    }

    /// <summary>
    /// Gives the number of operand bytes after an opcode, or -1 for switch, whose length is known
    /// only from its own count. isToken is true only where the four bytes are a token to pass on to
    /// Names. Keep the cases in step with the instruction set, since the scan has no other way to
    /// find the next opcode.
    /// </summary>
    private static int OperandSize(int code, out bool isToken)
    {
        isToken = false;
        switch (code)
        {
            // one-byte operands: short branches, short locals/args, ldc.i4.s, unaligned.
            case 0x0E or 0x0F or 0x10 or 0x11 or 0x12 or 0x13 or 0x1F or 0xDE or 0xFE12 or 0xFE19:
            case >= 0x2B and <= 0x37:
                return 1;
            case 0xFE09 or 0xFE0A or 0xFE0B or 0xFE0C or 0xFE0D or 0xFE0E: // ldarg, ldarga, starg, ldloc, ldloca, stloc
                return 2;
            case 0x20 or 0x22: // ldc.i4, ldc.r4
            case >= 0x38 and <= 0x44: // long branches
            case 0xDD: // leave
                return 4;
            case 0x21 or 0x23: // ldc.i8, ldc.r8
                return 8;
            case 0x45:
                return -1;
            // It has the size of a token, but it points into the user string heap and is no entity
            // handle, so isToken stays false.
            case 0x72: // ldstr: a user string, not a member
                return 4;
            // call, callvirt, newobj, ldfld… box, castclass, ldtoken, ldftn, sizeof, constrained, initobj…
            case 0x27 or 0x28 or 0x29 or 0x6F or 0x70 or 0x71 or 0x73 or 0x74 or 0x75 or 0x79 or 0x7B or 0x7C or 0x7D
                or 0x7E or 0x7F or 0x80 or 0x81 or 0x8C or 0x8D or 0x8F or 0xA3 or 0xA4 or 0xA5 or 0xC2 or 0xC6 or 0xD0
                or 0xFE06 or 0xFE07 or 0xFE15 or 0xFE16 or 0xFE1C:
                isToken = true;
                return 4;
            // Whatever is not listed is taken to have no operand, as with add, ret or ldarg.0.
            default:
                return 0;
        }
    }

    /// <summary>Full names of the types a handle or signature mentions.</summary>
    private sealed class TypeNames(MetadataReader md) : ISignatureTypeProvider<IEnumerable<string>, object?>
    {
        /// <summary>
        /// Resolves a handle to type names, calling itself for the parent of a member. The names
        /// may repeat; the graph's set removes duplicates later.
        /// </summary>
        public IEnumerable<string> Names(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    return GetTypeFromDefinition(md, (TypeDefinitionHandle)handle, 0);
                case HandleKind.TypeReference:
                    return GetTypeFromReference(md, (TypeReferenceHandle)handle, 0);
                case HandleKind.TypeSpecification:
                    // A constructed type, such as an array or a closed generic, is stored as a
                    // signature and decoded through this same provider.
                    return md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                case HandleKind.MethodDefinition:
                {
                    var m = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    return Names(m.GetDeclaringType()).Concat(Signature(m.Signature));
                }
                case HandleKind.FieldDefinition:
                {
                    var f = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    return Names(f.GetDeclaringType()).Concat(Signature(f.Signature));
                }
                case HandleKind.MemberReference:
                {
                    var r = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is often a type reference or a type specification. For a generic
                    // parent such as List<Foo>, both List and Foo are named here.
                    return Names(r.Parent).Concat(Signature(r.Signature));
                }
                case HandleKind.MethodSpecification:
                {
                    var s = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic method call names the method itself and its type arguments, so
                    // M<Foo>() counts as a use of Foo.
                    return Names(s.Method).Concat(s.DecodeSignature(this, null).SelectMany(x => x));
                }
                // Handles that name no type or member, such as the standalone signature of a
                // calli, add nothing.
                default:
                    return [];
            }
        }

        public IEnumerable<string> Signature(BlobHandle blob)
        {
            var reader = md.GetBlobReader(blob);
            var header = reader.ReadSignatureHeader();
            // The header was read only to learn the kind. The decoder reads it again itself, so
            // the reader must go back to the start of the blob.
            reader.Reset();
            var decoder = new SignatureDecoder<IEnumerable<string>, object?>(this, md, null);
            switch (header.Kind)
            {
                case SignatureKind.Field:
                    return decoder.DecodeFieldSignature(ref reader);
                case SignatureKind.LocalVariables:
                    return decoder.DecodeLocalSignature(ref reader).SelectMany(x => x);
                case SignatureKind.Method or SignatureKind.Property:
                {
                    var m = decoder.DecodeMethodSignature(ref reader);
                    return m.ReturnType.Concat(m.ParameterTypes.SelectMany(x => x));
                }
                case SignatureKind.MethodSpecification:
                    return decoder.DecodeMethodSpecificationSignature(ref reader).SelectMany(x => x);
                default:
                    return [];
            }
        }

        public IEnumerable<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var (ns, name) = Owner(reader, handle);
            return ns.Length == 0 ? [] : [ns + "." + name];
        }

        public IEnumerable<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            // A reference to a nested type has its enclosing type's reference as scope. Climbing
            // to the outermost one matches what Owner does for definitions, so both forms give the
            // same name.
            var r = reader.GetTypeReference(handle);
            while (r.ResolutionScope.Kind == HandleKind.TypeReference) r = reader.GetTypeReference((TypeReferenceHandle)r.ResolutionScope);
            var ns = reader.GetString(r.Namespace);
            return ns.Length == 0 ? [] : [ns + "." + reader.GetString(r.Name)];
        }

        public IEnumerable<string> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// Arrays, references, pointers and pinned locals add no name of their own: Foo[] and ref
        /// Foo both count as Foo.
        /// </summary>
        public IEnumerable<string> GetArrayType(IEnumerable<string> elementType, ArrayShape shape) => elementType;
        public IEnumerable<string> GetByReferenceType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetPointerType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetPinnedType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetSZArrayType(IEnumerable<string> elementType) => elementType;
        /// <summary>
        /// Both the open type and its arguments count, so Dictionary&lt;Foo, Bar&gt; yields three
        /// names.
        /// </summary>
        public IEnumerable<string> GetGenericInstantiation(IEnumerable<string> genericType, System.Collections.Immutable.ImmutableArray<IEnumerable<string>> typeArguments) =>
            genericType.Concat(typeArguments.SelectMany(x => x));
        /// <summary>
        /// A bare type parameter names no type; the actual argument is counted where the generic is
        /// instantiated.
        /// </summary>
        public IEnumerable<string> GetGenericMethodParameter(object? genericContext, int index) => [];
        public IEnumerable<string> GetGenericTypeParameter(object? genericContext, int index) => [];
        /// <summary>
        /// The modifier is dropped, so marker types such as the IsExternalInit on init-only setters
        /// do not show up as uses.
        /// </summary>
        public IEnumerable<string> GetModifiedType(IEnumerable<string> modifier, IEnumerable<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public IEnumerable<string> GetFunctionPointerType(MethodSignature<IEnumerable<string>> signature) =>
            signature.ReturnType.Concat(signature.ParameterTypes.SelectMany(x => x));
        /// <summary>
        /// Built-in types, string and object among them, have their own signature codes and give no
        /// name, so they never appear as uses of System.
        /// </summary>
        public IEnumerable<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
    }
}
