using System.Reflection;
using Stillhouse.Engine.Raylib;

namespace Stillhouse.Engine.Tests.Architecture;

/// <summary>
/// The layers as the compiled assemblies see them. The banned-symbols rule stops a raylib type or a native import
/// from being written in the engine or the game; these catch a reference that arrives another way (a project or
/// package reference, a type forwarded through another assembly).
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly EngineAssembly = typeof(Runtime).Assembly;
    private static readonly Assembly GameAssembly = typeof(Game.Core.GameContent).Assembly;
    private static readonly Assembly BackendAssembly = typeof(RaylibHost).Assembly;

    public static TheoryData<string, string[], string[]> Layers => new()
    {
        // Prefixes of assembly full names: "Stillhouse," is the executable, "Raylib" the binding whatever its spelling.
        { "Stillhouse.Engine", [], ["Stillhouse", "Raylib"] },
        { "Stillhouse.Game", ["Stillhouse.Engine"], ["Stillhouse.Engine.Raylib", "Stillhouse,", "Raylib"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_references_only_the_assemblies_below_it(string layer, string[] required, string[] forbidden)
    {
        var references = Layer(layer).GetReferencedAssemblies().Select(static name => name.FullName).ToArray();

        foreach (var name in required) Assert.Contains(references, reference => reference.StartsWith(name + ",", StringComparison.Ordinal));
        foreach (var prefix in forbidden)
            Assert.DoesNotContain(references, reference => reference.StartsWith(prefix, StringComparison.Ordinal) && !IsRequired(reference, required));
    }

    [Theory]
    [InlineData("Stillhouse.Engine", new[] { "Stillhouse.Engine.Platform.DirectorySync", "Stillhouse.Engine.Platform.FileKinds" })]
    [InlineData("Stillhouse.Game", new string[0])]
    public void Native_imports_live_only_in_the_declared_exceptions(string layer, string[] exceptions)
    {
        var importing = Layer(layer).GetTypes()
            .Where(static type => type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Any(static method => method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)))
            .Select(static type => type.FullName)
            .ToArray();

        Assert.Equal(exceptions.Order(StringComparer.Ordinal), importing.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_window_backend_is_where_raylib_comes_in()
    {
        Assert.Contains(BackendAssembly.GetReferencedAssemblies(), static name => name.Name == "Raylib-cs");
    }

    private static Assembly Layer(string name) => name switch
    {
        "Stillhouse.Engine" => EngineAssembly,
        "Stillhouse.Game" => GameAssembly,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a layer"),
    };

    private static bool IsRequired(string reference, string[] required) =>
        required.Any(name => reference.StartsWith(name + ",", StringComparison.Ordinal));
}
