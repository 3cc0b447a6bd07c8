/*
 * Reads the game's assembly file with Mono.Cecil and turns it into a flat list of uses, each
 * saying which type mentions which other type. Graph.Read walks the types once and Add records
 * their signatures and method bodies. The tests then query the result: UsesOf for the pure
 * namespaces, ConstructorsTaking for the table context, and NamespaceCycles for loops between
 * namespaces. The graph is built on first use, shared by the tests and not changed after that.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;
using Okey.Engine;
namespace Okey.Tests;

/// <summary>
/// How the game's parts may depend on one another, read from the compiled game itself (every signature and every
/// method body): the model knows nothing but itself, the rules know only the model, nothing but the composition root
/// is handed the whole table, and no two namespaces depend on each other, even through others.
/// </summary>
public class DependencyTests
{
    /// <summary>
    /// Lazy runs the read once even when tests ask for it at the same time, so the assembly is
    /// parsed a single time.
    /// </summary>
    private static readonly Lazy<Graph> Compiled = new(() => Graph.Read(typeof(TableContext).Assembly.Location));

    /// <summary>Namespaces whose types only hold or judge the game's facts: they may use the model and nothing else of the game or the engine.</summary>
    public static TheoryData<string> Pure => new() { "Okey.Model", "Okey.Melds", "Okey.Fair" };

    [Theory]
    [MemberData(nameof(Pure))]
    public void TheModelAndTheRulesUseNoEngineSceneInterfaceOrContext(string ns)
    {
        // For Okey.Model both entries are the same, so the model may use itself alone.
        var allowed = new HashSet<string> { ns, "Okey.Model" };
        // Types of the base library pass, since neither their namespace nor their assembly
        // matches. The assembly test catches an engine type whatever its namespace.
        var offenders = Compiled.Value.UsesOf(ns)
            .Where(u => !allowed.Contains(u.Namespace) && (u.Namespace.StartsWith("Okey", StringComparison.Ordinal) || u.Assembly == "Okey.Engine"))
            .Select(u => $"{u.From} uses {u.Type}")
            .Distinct()
            .ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void OnlyTheCompositionRootIsHandedTheWholeTable()
    {
        var offenders = Compiled.Value.ConstructorsTaking("Okey.TableContext").Where(t => t != "Okey.TableContext").ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void NoNamespacesDependOnEachOther()
    {
        var cycles = Compiled.Value.NamespaceCycles();
        Assert.True(cycles.Count == 0, "namespaces in a cycle: " + string.Join("; ", cycles.Select(c => string.Join(" ", c))));
    }

    /// <summary>The game's references, type by type.</summary>
    private sealed class Graph
    {
        /// <summary>
        /// One entry per mention, so the same pair can occur many times; readers remove duplicates
        /// themselves.
        /// </summary>
        private readonly List<(string From, string FromNamespace, string Type, string Namespace, string Assembly)> uses = new();
        private readonly List<string> takingContext = new();
        /// <summary>
        /// Keyed by the full name of the constructed type; the set joins the parameters of all its
        /// instance constructors.
        /// </summary>
        private readonly Dictionary<string, HashSet<string>> constructorParameters = new();

        public static Graph Read(string path)
        {
            var graph = new Graph();
            // The graph keeps strings only, so it stays usable after the assembly is disposed
            // here.
            using var assembly = AssemblyDefinition.ReadAssembly(path);
            foreach (var type in assembly.MainModule.GetTypes())
            {
                graph.Add(type, assembly.MainModule);
            }

            return graph;
        }

        public IEnumerable<(string From, string Type, string Namespace, string Assembly)> UsesOf(string ns)
            => uses.Where(u => u.FromNamespace == ns).Select(u => (u.From, u.Type, u.Namespace, u.Assembly));

        public IEnumerable<string> ConstructorsTaking(string typeName)
            => constructorParameters.Where(p => p.Value.Contains(typeName)).Select(p => p.Key).OrderBy(t => t, StringComparer.Ordinal);

        public List<List<string>> NamespaceCycles()
        {
            var edges = new Dictionary<string, HashSet<string>>();
            // Uses inside one namespace are dropped, and so are types of other assemblies; what
            // remains are the edges between the game's own namespaces.
            foreach (var u in uses.Where(u => u.Assembly == "Okey" && u.Namespace.StartsWith("Okey", StringComparison.Ordinal) && u.Namespace != u.FromNamespace))
            {
                if (!edges.TryGetValue(u.FromNamespace, out var to))
                {
                    edges[u.FromNamespace] = to = new HashSet<string>();
                }

                to.Add(u.Namespace);
            }

            // A group of one is a namespace in no cycle. Sorting the names keeps the failure
            // message the same from run to run.
            return StronglyConnected(edges).Where(c => c.Count > 1).Select(c => c.OrderBy(n => n, StringComparer.Ordinal).ToList()).ToList();
        }

        /// <summary>
        /// Tarjan's algorithm: each group returned holds the namespaces that can all reach one
        /// another. With A to B, B to A and B to C, A gets index 0, B 1 and C 2. C closes alone,
        /// B's low drops to 0 through A, and back at A low equals index, so B and A are popped as
        /// one group.
        /// </summary>
        private static List<List<string>> StronglyConnected(Dictionary<string, HashSet<string>> edges)
        {
            int next = 0;
            var index = new Dictionary<string, int>();
            var low = new Dictionary<string, int>();
            var stack = new Stack<string>();
            var onStack = new HashSet<string>();
            var found = new List<List<string>>();

            void Visit(string v)
            {
                index[v] = low[v] = next++;
                stack.Push(v);
                onStack.Add(v);
                // A namespace that is only used, and uses no other, has no key in edges, hence the
                // empty set.
                foreach (var w in edges.GetValueOrDefault(v) ?? new HashSet<string>())
                {
                    if (!index.TryGetValue(w, out int seen))
                    {
                        Visit(w);
                        low[v] = Math.Min(low[v], low[w]);
                    }
                    else if (onStack.Contains(w))
                    {
                        // Only a node still on the stack can share a group with v; one already
                        // popped belongs to a finished group and must not lower v.
                        low[v] = Math.Min(low[v], seen);
                    }
                }

                // v is the first visited node of its group, and everything above it on the stack
                // belongs to that group.
                if (low[v] == index[v])
                {
                    var group = new List<string>();
                    string w;
                    do
                    {
                        w = stack.Pop();
                        onStack.Remove(w);
                        group.Add(w);
                    }
                    while (w != v);
                    found.Add(group);
                }
            }

            foreach (var v in edges.Keys.ToList())
            {
                if (!index.ContainsKey(v))
                {
                    Visit(v);
                }
            }

            return found;
        }

        private static string NamespaceOf(TypeReference type)
        {
            // Metadata gives a nested type an empty namespace, so the outermost type has to supply
            // it.
            while (type.IsNested)
            {
                type = type.DeclaringType;
            }

            return type.Namespace;
        }

        private static string AssemblyOf(TypeReference type, ModuleDefinition module)
            => type.Scope switch
            {
                ModuleDefinition m => m.Assembly.Name.Name,
                AssemblyNameReference a => a.Name,
                _ => module.Assembly.Name.Name,
            };

        private void Add(TypeDefinition type, ModuleDefinition module)
        {
            string from = type.FullName;
            string fromNamespace = NamespaceOf(type);
            // Skips types without a namespace of the game, such as the <Module> type. Closures are
            // nested in the class that wrote them, so they pass and count for its namespace.
            if (string.IsNullOrEmpty(fromNamespace) || !fromNamespace.StartsWith("Okey", StringComparison.Ordinal))
            {
                return;
            }

            void Use(TypeReference? used)
            {
                switch (used)
                {
                    case null:
                        return;
                    // Must come before TypeSpecification, its base class, or the type arguments
                    // would be lost. List<Tile[]> records Tile, through the array case, and then
                    // the list type itself.
                    case GenericInstanceType generic:
                        foreach (var argument in generic.GenericArguments)
                        {
                            Use(argument);
                        }

                        Use(generic.ElementType);
                        return;
                    case TypeSpecification spec:
                        Use(spec.ElementType);
                        return;
                    case GenericParameter:
                        return;
                }

                uses.Add((from, fromNamespace, used.FullName, NamespaceOf(used), AssemblyOf(used, module)));
            }

            Use(type.BaseType);
            foreach (var i in type.Interfaces)
            {
                Use(i.InterfaceType);
            }

            // Properties and events need no loop of their own, since their types appear in the
            // accessor methods.
            foreach (var field in type.Fields)
            {
                Use(field.FieldType);
            }

            foreach (var method in type.Methods)
            {
                Use(method.ReturnType);
                foreach (var parameter in method.Parameters)
                {
                    Use(parameter.ParameterType);
                }

                if (method.IsConstructor && !method.IsStatic)
                {
                    if (!constructorParameters.TryGetValue(from, out var set))
                    {
                        constructorParameters[from] = set = new HashSet<string>();
                    }

                    foreach (var parameter in method.Parameters)
                    {
                        // Keeps the parameter's full name as it stands, where Use would take a
                        // composed type apart.
                        set.Add(parameter.ParameterType.FullName);
                    }
                }

                // Abstract, interface and extern methods have a signature but no instructions.
                if (!method.HasBody)
                {
                    continue;
                }

                foreach (var variable in method.Body.Variables)
                {
                    Use(variable.VariableType);
                }

                foreach (var instruction in method.Body.Instructions)
                {
                    // Calls and field accesses count both the declaring type and the type they
                    // yield. Operands such as numbers, strings and jump targets name no type and
                    // fall through.
                    switch (instruction.Operand)
                    {
                        case MethodReference m:
                            Use(m.DeclaringType);
                            Use(m.ReturnType);
                            break;
                        case FieldReference f:
                            Use(f.DeclaringType);
                            Use(f.FieldType);
                            break;
                        case TypeReference t:
                            Use(t);
                            break;
                    }
                }
            }
        }
    }
}
