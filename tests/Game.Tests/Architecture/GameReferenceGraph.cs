/*
 * Reads a compiled assembly and its portable PDB into two collections: where each type's source
 * lies, and which type uses which. The constructor does all the work: it fills the source paths,
 * walks the type definitions one by one for their references, then closes the assembly, so
 * afterwards just the two collections matter. References arrive by two routes, metadata handles
 * resolved in Entity and signatures decoded through Collector, and both fill the same per-type set
 * of type definitions. That set is then turned into pairs of outermost type names.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Wraithwatch.Game.Tests.Architecture;

/// <summary>
/// Which of the game assembly's own types each of its types uses, read from the compiled assembly: base types,
/// interfaces, fields, signatures, attributes, locals and every token in the method bodies. Each type is placed in
/// the source folder its portable PDB names; compiler-made nested types (lambdas, iterators) count as their outer type.
/// </summary>
sealed class GameReferenceGraph
{
    /// <summary>
    /// Tells Body how many operand bytes follow an instruction. The key is the opcode's signed
    /// 16-bit value, so two-byte opcodes have negative keys: ceq, 0xFE01, is stored under -511.
    /// </summary>
    static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    readonly MetadataReader _md;
    readonly PEReader _pe;
    /// <summary>
    /// Filled by Outer. A nested type is cached under the name of its outermost type, not its own.
    /// </summary>
    readonly Dictionary<TypeDefinitionHandle, string> _names = new();

    /// <summary>Source path under src/Game of each top-level type, with '/' separators (e.g. "Battle/Hud/UIHud.cs").</summary>
    public Dictionary<string, string> SourceOf { get; } = new(StringComparer.Ordinal);

    /// <summary>Distinct (user, used) pairs of top-level type names; a type's use of itself is left out.</summary>
    public HashSet<(string from, string to)> Edges { get; } = new();

    /// <summary>
    /// The PDB must lie beside the assembly under the same base name, or opening it throws.
    /// </summary>
    public GameReferenceGraph(string assemblyPath)
    {
        _pe = new PEReader(File.OpenRead(assemblyPath));
        _md = _pe.GetMetadataReader();
        using var pdbStream = File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb"));
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        ReadSources(pdbProvider.GetMetadataReader());
        foreach (var type in _md.TypeDefinitions) ReadType(type);
        // Has to come last: the metadata reader and the method bodies both read from memory that
        // the PE reader owns.
        _pe.Dispose();
    }

    /// <summary>
    /// Climbs the declaring types until one has none, and names that one. A lambda class nested in
    /// A.B therefore yields "A.B", and a generic type keeps its arity suffix, as in "FSMBase`2".
    /// </summary>
    string Outer(TypeDefinitionHandle handle)
    {
        if (_names.TryGetValue(handle, out var cached)) return cached;
        var type = _md.GetTypeDefinition(handle);
        var declaring = type.GetDeclaringType();
        var name = declaring.IsNil
            ? (type.Namespace.IsNil ? "" : _md.GetString(type.Namespace) + ".") + _md.GetString(type.Name)
            : Outer(declaring);
        _names[handle] = name;
        return name;
    }

    void ReadSources(MetadataReader pdb)
    {
        void Place(TypeDefinitionHandle type, DocumentHandle doc)
        {
            // Compilers on Windows record backslashes, so separators are unified before the
            // search. "C:\x\src\Game\Battle\Hud\UIHud.cs" becomes "Battle/Hud/UIHud.cs".
            var path = pdb.GetString(pdb.GetDocument(doc).Name).Replace('\\', '/');
            // The last match is taken, so a folder of the same name higher up in the checkout path
            // does not cut the path too early.
            int at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
            // A document outside the game's source tree gives its type no entry here, although the
            // type can still appear in Edges.
            if (at < 0) return;
            // A partial type spread over files keeps its first; the game keeps partial files in one folder.
            SourceOf.TryAdd(Outer(type), path[(at + "/src/Game/".Length)..]);
        }
        foreach (var methodHandle in _md.MethodDefinitions)
        {
            // Debug rows run parallel to method rows, so the handle converts directly without a
            // search.
            var info = pdb.GetMethodDebugInformation(methodHandle.ToDebugInformationHandle());
            var doc = info.Document;
            // The document is nil when a method has no sequence points or when they span several
            // files. In the second case the first point's file is taken.
            if (doc.IsNil)
                foreach (var point in info.GetSequencePoints()) { doc = point.Document; break; }
            if (!doc.IsNil) Place(_md.GetMethodDefinition(methodHandle).GetDeclaringType(), doc);
        }
        // Types without method bodies (enums, interfaces, plain field holders) carry their documents separately.
        var typeDocuments = new Guid("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        // Runs after the method pass, so TryAdd keeps a path already found through a method body.
        foreach (var cdiHandle in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(cdiHandle);
            if (cdi.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(cdi.Kind) != typeDocuments) continue;
            var blob = pdb.GetBlobReader(cdi.Value);
            // The blob is a plain run of compressed document row numbers without a count, hence
            // reading until it is used up.
            while (blob.RemainingBytes > 0)
                Place((TypeDefinitionHandle)cdi.Parent, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
        }
    }

    void ReadType(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        var from = Outer(handle);
        // Drops the module pseudo-type and top-level compiler helpers. Nested compiler types pass,
        // because Outer has already given them the name of the type that holds them.
        if (from is "" or "<Module>" || from.StartsWith('<')) return;
        var used = new HashSet<TypeDefinitionHandle>();
        var provider = new Collector(used);
        Entity(type.BaseType, used, provider);
        foreach (var i in type.GetInterfaceImplementations()) Entity(_md.GetInterfaceImplementation(i).Interface, used, provider);
        Attributes(type.GetCustomAttributes(), used, provider);
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            field.DecodeSignature(provider, null);
            Attributes(field.GetCustomAttributes(), used, provider);
        }
        // Property types need no decoding here: the accessors are methods, and their signatures
        // are read below.
        foreach (var p in type.GetProperties()) Attributes(_md.GetPropertyDefinition(p).GetCustomAttributes(), used, provider);
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            Attributes(method.GetCustomAttributes(), used, provider);
            // An address of zero means there is no IL to read, as for abstract and interface
            // methods.
            if (method.RelativeVirtualAddress != 0) Body(_pe.GetMethodBody(method.RelativeVirtualAddress), used, provider);
        }
        foreach (var u in used)
        {
            var to = Outer(u);
            // The comparison is on outermost names, so a type using its own nested class or lambda
            // adds no edge. Edges is a set, so pairs found again from another nested type merge.
            if (to != from && to != "<Module>" && !to.StartsWith('<')) Edges.Add((from, to));
        }
    }

    void Attributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> used, Collector provider)
    {
        // An attribute is stored as a call to its constructor, whose declaring type is the
        // attribute type.
        foreach (var a in attributes) Entity(_md.GetCustomAttribute(a).Constructor, used, provider);
    }

    /// <summary>
    /// Steps through raw IL. Each case must advance by exactly the operand's size, or the next
    /// operand byte would be taken for an opcode and the rest of the body misread.
    /// </summary>
    void Body(MethodBodyBlock body, HashSet<TypeDefinitionHandle> used, Collector provider)
    {
        if (!body.LocalSignature.IsNil)
        {
            var locals = _md.GetStandaloneSignature(body.LocalSignature);
            if (locals.GetKind() == StandaloneSignatureKind.LocalVariables) locals.DecodeLocalSignature(provider, null);
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is the prefix of two-byte opcodes. The cast has to stay unchecked to reach the
            // negative keys of s_operands.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (s_operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many four-byte offsets: with 3
                    // targets, 4 bytes are read and 12 skipped.
                    int targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    Entity(MetadataTokens.EntityHandle(il.ReadInt32()), used, provider);
                    break;
                // What remains has four-byte operands, such as long branches, int and float
                // constants and string tokens.
                default: il.Offset += 4; break;
            }
        }
    }

    /// <summary>
    /// Adds the type definitions a metadata handle leads to. A plain type reference matches no case
    /// and adds nothing, which keeps types of other assemblies out of the graph.
    /// </summary>
    void Entity(EntityHandle handle, HashSet<TypeDefinitionHandle> used, Collector provider)
    {
        // Interfaces, for example, have no base type and arrive here with a nil handle.
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: used.Add((TypeDefinitionHandle)handle); break;
            // A constructed type such as List<Foo>. Decoding it reports Foo to the collector even
            // though List itself is foreign.
            case HandleKind.TypeSpecification: _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null); break;
            case HandleKind.MethodDefinition:
                var method = _md.GetMethodDefinition((MethodDefinitionHandle)handle);
                // Counts the declaring type alone; the callee's parameter and return types are not
                // charged to the caller here.
                used.Add(method.GetDeclaringType());
                break;
            case HandleKind.FieldDefinition: used.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a constructed type, so a call to List<Foo>.Add still leads to
                // Foo.
                Entity(member.Parent, used, provider);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // For a generic call such as Get<Foo>(), the method gives the declaring type and
                // the signature below gives Foo.
                Entity(spec.Method, used, provider);
                spec.DecodeSignature(provider, null);
                break;
        }
    }

    // Decodes signatures only for their side effect: every type definition of this assembly met is collected.
    sealed class Collector(HashSet<TypeDefinitionHandle> used) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            used.Add(handle);
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        /// <summary>
        /// Type arguments have been decoded before this call, so they are already collected. The
        /// returned numbers carry no meaning in this or the other methods.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
    }
}
