using System.Reflection;
using Tracewise.Engine.Core;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Core;

public sealed class EngineStateTests
{
    /// <summary>
    /// Several engines run at once (tests, the autoplay beside the window): a scene object kept in
    /// a static field leaks from one engine into another, whose thread then reads and writes it.
    /// </summary>
    [Fact]
    public void NoSceneObjectIsKeptInAStaticField()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var leaks = typeof(GameManager).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(all).Select(f => (t, f)))
            .Where(x => !x.f.IsLiteral && HoldsSceneObjects(x.f.FieldType))
            .Select(x => $"{x.t.FullName}.{x.f.Name}")
            .ToList();
        Assert.True(leaks.Count == 0, "static scene objects: " + string.Join(", ", leaks));
    }

    // A cached lambda that makes or takes scene objects holds none itself.
    private static bool HoldsSceneObjects(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type)
        && (typeof(EngineObject).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericArguments().Any(HoldsSceneObjects))
        || (type.IsArray && HoldsSceneObjects(type.GetElementType()!)));
}
