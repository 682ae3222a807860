/*
 * Reads an assembly's metadata and method bodies with Cecil and reduces them to a set of edges,
 * each saying that one outermost type uses another. Read walks the types and passes each reference
 * it meets to a local function, which unwraps it with Expand, lifts it to its outermost type and
 * records the assembly it comes from. Edges hold only strings, so they stay usable after the
 * module is disposed.
 */
namespace Brokadia.Desktop.Tests.Architecture;

using Mono.Cecil;

/// <summary>
/// Every type a compiled assembly's types use — in their signatures, attributes and method bodies —
/// read from the assembly itself, so a dependency hidden behind a <c>var</c> or a lambda still shows.
/// </summary>
public static class TypeReferences
{
    /// <summary>One use: the namespace of the outermost type that uses, and of the type used.</summary>
    public readonly record struct Edge(string FromNamespace, string FromType, string ToNamespace, string ToType, string ToAssembly);

    /// <summary>
    /// The set removes repeated uses, and the list comes back in no promised order, so callers sort
    /// what they print.
    /// </summary>
    public static List<Edge> Read(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var edges = new HashSet<Edge>();
        foreach (var type in module.GetTypes())
        {
            // A nested type, such as the closure class behind a lambda, is charged to the type
            // that encloses it.
            var from = Outermost(type);
            if (from.Namespace.Length == 0) continue; // <Module>, top-level statements
            void Use(TypeReference? t)
            {
                foreach (var used in Expand(t))
                {
                    var outer = Outermost(used);
                    if (outer.Namespace.Length == 0) continue;
                    edges.Add(new Edge(from.Namespace, from.Name, outer.Namespace, outer.Name, AssemblyOf(used)));
                }
            }
            Use(type.BaseType);
            foreach (var i in type.Interfaces) Use(i.InterfaceType);
            foreach (var a in type.CustomAttributes) Use(a.AttributeType);
            foreach (var f in type.Fields) Use(f.FieldType);
            foreach (var p in type.Properties) Use(p.PropertyType);
            foreach (var e in type.Events) Use(e.EventType);
            foreach (var m in type.Methods)
            {
                Use(m.ReturnType);
                foreach (var p in m.Parameters) Use(p.ParameterType);
                foreach (var a in m.CustomAttributes) Use(a.AttributeType);
                // Abstract and extern methods have no body to read; their signatures are already
                // recorded.
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Use(v.VariableType);
                foreach (var ins in m.Body.Instructions)
                {
                    // Operands of other kinds, such as strings, numbers and branch targets, name
                    // no type and are passed over.
                    switch (ins.Operand)
                    {
                        case TypeReference t: Use(t); break;
                        case MethodReference mr:
                            Use(mr.DeclaringType);
                            Use(mr.ReturnType);
                            foreach (var p in mr.Parameters) Use(p.ParameterType);
                            // Type arguments of a generic call appear in neither the declaring
                            // type nor the parameters, so they are read separately.
                            if (mr is GenericInstanceMethod gm) foreach (var g in gm.GenericArguments) Use(g);
                            break;
                        case FieldReference fr: Use(fr.DeclaringType); Use(fr.FieldType); break;
                    }
                }
            }
        }
        return edges.ToList();
    }

    /// <summary>
    /// Breaks a composite type into the plain types it is built from. List&lt;Foo[]&gt; yields List
    /// and then Foo: the generic case gives the element type and recurses into the argument, where
    /// the array case strips the brackets. Type parameters yield nothing.
    /// </summary>
    static IEnumerable<TypeReference> Expand(TypeReference? t)
    {
        if (t == null || t is GenericParameter) yield break;
        switch (t)
        {
            case GenericInstanceType g:
                foreach (var x in Expand(g.ElementType)) yield return x;
                foreach (var a in g.GenericArguments)
                    foreach (var x in Expand(a)) yield return x;
                yield break;
            case TypeSpecification s:
                foreach (var x in Expand(s.ElementType)) yield return x;
                yield break;
        }
        yield return t;
    }

    /// <summary>
    /// Metadata leaves the namespace of a nested type empty, so only the outermost type can tell
    /// which folder the code belongs to.
    /// </summary>
    static TypeReference Outermost(TypeReference t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>
    /// The scope is an assembly reference for a type from elsewhere and the module itself for one
    /// defined here.
    /// </summary>
    static string AssemblyOf(TypeReference t) => t.Scope switch
    {
        ModuleDefinition m => m.Assembly.Name.Name,
        AssemblyNameReference a => a.Name,
        _ => t.Module.Assembly.Name.Name,
    };
}
