/*
 * Scans the assembly that holds `Engine` by reflection and fails if a type from a SkiaSharp
 * namespace shows in its signatures. `PublicSignatures` yields a place and a type, `TypesIn` takes
 * that type apart, and the test keeps the matches as readable strings, so a failure names the
 * member.
 */
using System.Reflection;

namespace Morvelin.Runtime.Tests;

public class PublicSurfaceTests
{
    /// <summary>
    /// Yields the inner types before the type itself, so a painter type can't hide in a wrapper:
    /// `List&lt;Foo[]&gt;` gives `Foo`, `Foo[]`, then `List&lt;Foo[]&gt;`.
    /// </summary>
    static IEnumerable<Type> TypesIn(Type t)
    {
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments().SelectMany(TypesIn)) yield return a;
        if (t.HasElementType) foreach (var e in TypesIn(t.GetElementType()!)) yield return e;
        yield return t;
    }

    /// <summary>Every type a caller of the runtime meets in a public signature.</summary>
    static IEnumerable<(string Where, Type Type)> PublicSignatures()
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Engine).Assembly.GetExportedTypes())
        {
            if (type.BaseType != null) yield return (type.Name + " base", type.BaseType);
            // Protected members count as well, since a subclass outside the assembly sees them.
            // The `IsFamily` filter keeps the second query from returning public members twice.
            foreach (var m in type.GetMembers(All).Concat(type.GetMembers(All | BindingFlags.NonPublic).Where(m => m is MethodBase { IsFamily: true } or FieldInfo { IsFamily: true })))
            {
                var where = $"{type.Name}.{m.Name}";
                switch (m)
                {
                    case FieldInfo f: yield return (where, f.FieldType); break;
                    case PropertyInfo p when p.GetMethod?.IsPublic == true || p.SetMethod?.IsPublic == true: yield return (where, p.PropertyType); break;
                    case EventInfo e: yield return (where, e.EventHandlerType!); break;
                    case MethodBase mb:
                        if (mb is MethodInfo mi) yield return (where, mi.ReturnType);
                        foreach (var p in mb.GetParameters()) yield return (where, p.ParameterType);
                        break;
                }
            }
        }
    }

    [Fact]
    public void No_public_signature_of_the_runtime_shows_a_painter_type()
    {
        var signatures = PublicSignatures().ToList();
        // An empty scan would make the leak check pass without having looked at anything.
        Assert.NotEmpty(signatures);
        var leaks = signatures
            .SelectMany(s => TypesIn(s.Type).Select(t => (s.Where, t)))
            .Where(s => s.t.Namespace?.StartsWith("SkiaSharp", StringComparison.Ordinal) == true)
            .Select(s => $"{s.Where}: {s.t.Name}").Distinct().ToList();
        Assert.Empty(leaks);
    }
}
