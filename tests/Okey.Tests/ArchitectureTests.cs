/*
 * Loads the compiled engine and game assemblies through reflection and collects each rule-breaking
 * member as a line of text, so a failed Assert.Empty names the culprits. The two theories run once
 * per name in Assemblies, which Load turns into an assembly by way of a type it contains. The last
 * test reads the assembly references instead of the types.
 */
using System.Reflection;
using Okey.Engine;
namespace Okey.Tests;

/// <summary>
/// The structure the code keeps: no state shared through statics in the engine or the game (a controller reaches
/// its collaborators through its table), the engine free of the game, and the native library only in the desktop
/// host.
/// </summary>
public class ArchitectureTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a static is reported once, under the type that
    /// declares it.
    /// </summary>
    private const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static TheoryData<string> Assemblies => new() { "Okey.Engine", "Okey" };

    private static Assembly Load(string name) => name == "Okey.Engine" ? typeof(GameEngine).Assembly : typeof(TableContext).Assembly;

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoVisibleStaticStateCanBeChanged(string assemblyName)
    {
        var offenders = new List<string>();
        foreach (var type in Load(assemblyName).GetTypes().Where(IsVisible))
        {
            foreach (var field in type.GetFields(StaticMembers))
            {
                // A const is literal but not init-only, so without the IsLiteral test each visible
                // const would count as settable.
                if (IsVisible(field) && !field.IsLiteral && !field.IsInitOnly)
                {
                    offenders.Add($"{type.FullName}.{field.Name} (a settable static field)");
                }
                else if (IsVisible(field) && field.FieldType.IsArray)
                {
                    // Readonly protects just the reference; the elements of the array can still be
                    // replaced.
                    offenders.Add($"{type.FullName}.{field.Name} (a static array anyone can write into)");
                }
            }

            foreach (var property in type.GetProperties(StaticMembers))
            {
                var setter = property.SetMethod;
                if (setter is not null && (setter.IsPublic || setter.IsAssembly || setter.IsFamilyOrAssembly))
                {
                    offenders.Add($"{type.FullName}.{property.Name} (a static property with a setter)");
                }
                else if (property.GetMethod is { IsPublic: true } && property.PropertyType.IsArray)
                {
                    offenders.Add($"{type.FullName}.{property.Name} (a static array anyone can write into)");
                }
            }

            foreach (var e in type.GetEvents(StaticMembers))
            {
                if (e.AddMethod is { } add && (add.IsPublic || add.IsAssembly))
                {
                    offenders.Add($"{type.FullName}.{e.Name} (a static event)");
                }
            }
        }

        Assert.Empty(offenders);
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoVisibleInstanceFields(string assemblyName)
    {
        // Enums are left out because each one carries a public instance field, value__, that holds
        // its number.
        var offenders = Load(assemblyName).GetTypes()
            .Where(t => IsVisible(t) && !t.IsEnum && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();

        Assert.Empty(offenders);
    }

    [Fact]
    public void TheEngineKnowsNothingOfTheGameAndOnlyTheDesktopHostCallsRaylib()
    {
        // The compiler lists an assembly here when the code uses something from it, so a project
        // reference alone does not show up.
        var engine = typeof(GameEngine).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        var game = typeof(TableContext).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.DoesNotContain("Okey", engine);
        Assert.DoesNotContain("Raylib-cs", engine);
        Assert.DoesNotContain("Raylib-cs", game);
        Assert.DoesNotContain("Okey.Simulation", game);
    }

    private static bool IsVisible(Type type) => type.IsPublic || type.IsNestedPublic;

    /// <summary>
    /// Internal and protected internal count as visible; private and plain protected do not.
    /// </summary>
    private static bool IsVisible(FieldInfo field) => field.IsPublic || field.IsAssembly || field.IsFamilyOrAssembly;

    /// <summary>
    /// No C# identifier can contain '&lt;', while the compiler puts it in the names of closures and
    /// similar types.
    /// </summary>
    private static bool IsCompilerMade(Type type) => type.Name.Contains('<', StringComparison.Ordinal);
}
