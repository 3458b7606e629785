using System.Reflection;
using Brevalon.Game;
using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Architecture;

/// <summary>
/// The layering of the code, checked on the built assemblies (docs/ARCHITECTURE.md says why each rule holds).
/// Each rule lists what breaks it, so a failure names the type and what it reached for.
/// </summary>
public sealed class LayeringTests
{
    private static readonly Assembly Game = typeof(BrevalonGame).Assembly;

    /// <summary>The folders of the game's rules (the components the engine calls).</summary>
    private static readonly string[] RuleNamespaces =
    [
        "Brevalon.Game.Core", "Brevalon.Game.Level", "Brevalon.Game.Level.Vehicles", "Brevalon.Game.Level.World",
        "Brevalon.Game.Menus", "Brevalon.Game.Services",
    ];

    /// <summary>The folders of the builders that run once to put objects into a scene.</summary>
    private static readonly string[] BuilderNamespaces =
    [
        "Brevalon.Game.Scenes", "Brevalon.Game.Scenes.Hud", "Brevalon.Game.Scenes.Gameplay", "Brevalon.Game.Prefabs",
        "Brevalon.Game.Island", "Brevalon.Game.Modelling",
    ];

    [Theory]
    [InlineData("Brevalon.Platform", "Brevalon.Game")]
    [InlineData("Brevalon.Platform", "Brevalon.Desktop")]
    [InlineData("Brevalon.Platform", "Raylib-cs")]
    [InlineData("Brevalon.Game", "Brevalon.Desktop")]
    [InlineData("Brevalon.Game", "Raylib-cs")]
    public void A_layer_never_uses_the_layers_above_it(string layer, string above)
    {
        var assembly = Assembly.Load(layer);
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), reference => reference.Name == above);
        AssertNone(Breaches(assembly.GetTypes(), used => used.Assembly.GetName().Name == above));
    }

    [Fact]
    public void Content_readers_never_use_components()
    {
        var readers = Game.GetTypes().Where(type => type.Namespace == "Brevalon.Game.Level.Data").Append(typeof(ContentReader));
        AssertNone(Breaches(readers, used => typeof(Component).IsAssignableFrom(used)));
    }

    [Fact]
    public void Rules_never_use_scene_builders()
    {
        var rules = Game.GetTypes().Where(type => RuleNamespaces.Contains(type.Namespace));
        AssertNone(Breaches(rules, used => used.Assembly == Game && BuilderNamespaces.Contains(used.Namespace)));
    }

    [Fact]
    public void Platform_types_are_seen_through_every_kind_of_use()
    {
        // The checks above are only as good as the reading of a type's uses: a fixture that reaches a component
        // only through a property, a cast, a generic call and a lambda must still be caught each time.
        var uses = new[] { typeof(FieldUse), typeof(CastUse), typeof(GenericUse), typeof(LambdaUse) };
        foreach (var fixture in uses)
        {
            Assert.Contains(typeof(Camera), TypeReferences.Of(fixture));
        }
    }

    private static void AssertNone(List<string> breaches) => Assert.True(breaches.Count == 0, string.Join('\n', breaches));

    private static List<string> Breaches(IEnumerable<Type> types, Func<Type, bool> forbidden) =>
        [.. types.SelectMany(type => TypeReferences.Of(type).Where(forbidden).Select(used => $"{type.FullName} uses {used.FullName}"))];

    private sealed class FieldUse
    {
        public Camera? Follow { get; set; }
    }

    private static class CastUse
    {
        public static bool Is(object thing) => thing is Camera;
    }

    private static class GenericUse
    {
        public static object? Find(Engine engine) => engine.FindObjectOfType<Camera>();
    }

    private static class LambdaUse
    {
        public static Func<object, bool> Test() => static thing => thing is Camera;
    }
}
