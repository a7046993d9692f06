using System.Reflection;
using NetArchTest.Rules;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Desktop;

namespace QuarterTurn.Architecture.Tests;

/// <summary>
/// Which part of the engine may use which. A part is a folder of src/Platform and its namespace; what a row does
/// not name, the part must not touch. Raylib stays behind Platform.Desktop, and the engine never sees the game.
/// </summary>
public sealed class LayerRulesTests
{
    const string Platform = "QuarterTurn.Platform.";

    static readonly Assembly EngineAssembly = typeof(Engine).Assembly;
    static readonly Assembly DesktopAssembly = typeof(DesktopOptions).Assembly;
    static readonly Assembly GameAssembly = typeof(GameManager).Assembly;
    static readonly Assembly Executable = Assembly.Load("QuarterTurn");

    static readonly string[] Parts =
        ["Ads", "Animation", "Audio", "Backend", "Core", "Headless", "Input", "Mathematics", "Physics", "Rendering", "Scenes", "Storage", "UI"];

    // Engine and EngineOptions are the root that wires every part into one running engine, so Core's row
    // leaves them out and they have a row of their own.
    static readonly string[] CoreRoot = ["Engine", "EngineOptions"];

    /// <summary>part, the parts it may use (space separated), whether the row is Core's root.</summary>
    public static TheoryData<string, string, bool> EngineRules => new()
    {
        { "Mathematics", "", false },
        { "Storage", "", false },
        { "Core", "Mathematics Backend Physics Scenes", false },
        { "Core", "Ads Animation Audio Backend Input Mathematics Physics Rendering Scenes Storage UI", true },
        { "Ads", "Backend Core Mathematics", false },
        { "Animation", "Core", false },
        { "Audio", "Core Backend", false },
        { "Input", "Core Backend", false },
        { "Backend", "Audio Mathematics Rendering", false },
        { "Rendering", "Core Backend Mathematics", false },
        { "Physics", "Core Mathematics Rendering", false },
        { "Scenes", "Core Rendering", false },
        { "UI", "Core Backend Input Mathematics Rendering Storage", false },
        // The headless renderer fills the texture a frame's view copy asks for, as the window's renderer does.
        { "Headless", "Audio Backend Mathematics Rendering", false },
    };

    [Theory]
    [MemberData(nameof(EngineRules))]
    public void An_engine_part_uses_only_the_parts_of_its_row(string part, string mayUse, bool coreRoot)
    {
        var allowed = mayUse.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var forbidden = Parts.Where(p => p != part && !allowed.Contains(p)).Select(p => Platform + p)
            .Concat(["QuarterTurn.Platform.Desktop", "QuarterTurn.Game", "Raylib_cs"]);
        var types = Types.InAssembly(EngineAssembly).That().ResideInNamespaceMatching(Exactly(Platform + part));
        var selected = coreRoot
            ? types.And().HaveNameMatching(OneOf(CoreRoot))
            : part == "Core" ? types.And().DoNotHaveNameMatching(OneOf(CoreRoot)) : types;

        Assert.NotEmpty(selected.GetTypes());
        AssertHolds(selected.ShouldNot().HaveDependencyOnAny(forbidden.ToArray()).GetResult(), part);
    }

    [Fact]
    public void Every_namespace_of_the_engine_is_a_part_of_the_table()
    {
        var named = EngineRules.Select(row => Platform + (string)row[0]).ToHashSet();
        var found = EngineAssembly.GetTypes().Select(t => t.Namespace).OfType<string>().Where(n => n.StartsWith("QuarterTurn", StringComparison.Ordinal));

        Assert.All(found.Distinct(), n => Assert.Contains(n, named));
    }

    const string Game = "QuarterTurn.Game.";

    static readonly string[] GameParts = ["Ads", "Replay", "Run", "Runner", "Scenes", "Screens", "Selection", "Services"];

    /// <summary>
    /// A folder of src/Game (its namespace; the scenes' subfolders, one namespace each, are one part with them), the
    /// folders it may use. Four pairs use each other on purpose, each for the reason on its rows; every other use
    /// goes one way.
    /// </summary>
    public static TheoryData<string, string> GameRules => new()
    {
        { "Services", "" },
        { "Selection", "Services" },
        // Run and Runner: the manager drives its runner (the fall's answer, the way back after a continue, the swing's
        // locks), and the runner answers the manager (its taps swing the bridges, its fall ends the run).
        // Run and Screens: the manager shows the continue offer through the screen controller, whose buttons call the
        // manager back (start, continue, game over, restart).
        { "Run", "Runner Screens Services" },
        { "Runner", "Run Selection Services" },
        // Ads and Screens: the screens start the adverts, and an advert that pays hands its reward to the screens (the
        // reward panel, the continue).
        // Replay and Screens: the screens offer the Watch buttons, and a share made during a replay is the share
        // screen's (its frame ring, its folder's short name).
        { "Screens", "Ads Replay Run Runner Selection Services" },
        { "Ads", "Screens Services" },
        { "Replay", "Run Runner Screens Selection Services" },
        // The builders build every scene and wire every part into it.
        { "Scenes", "Ads Replay Run Runner Screens Selection Services" },
    };

    [Theory]
    [MemberData(nameof(GameRules))]
    public void A_part_of_the_game_uses_only_the_parts_of_its_row(string part, string mayUse)
    {
        var allowed = mayUse.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var forbidden = GameParts.Where(p => p != part && !allowed.Contains(p)).Select(p => Game + p).ToArray();
        var types = Types.InAssembly(GameAssembly).That().ResideInNamespaceMatching(Exactly(Game + part) + (part == "Scenes" ? "|^" + Escaped(Game + part) + "\\." : ""));

        Assert.NotEmpty(types.GetTypes());
        if (forbidden.Length > 0) AssertHolds(types.ShouldNot().HaveDependencyOnAny(forbidden).GetResult(), part);
    }

    [Fact]
    public void Every_namespace_of_the_game_is_a_part_of_the_table()
    {
        var named = GameRules.Select(row => Game + (string)row[0]).ToHashSet();
        var found = GameAssembly.GetTypes().Select(t => t.Namespace).OfType<string>().Where(n => n.StartsWith("QuarterTurn", StringComparison.Ordinal))
            .Select(n => n.StartsWith(Game + "Scenes.", StringComparison.Ordinal) ? Game + "Scenes" : n);

        Assert.All(found.Distinct(), n => Assert.Contains(n, named));
    }

    [Fact]
    public void The_desktop_backend_stands_on_the_backend_interfaces_and_not_on_the_object_model()
    {
        var forbidden = Parts.Except(["Audio", "Backend", "Mathematics", "Rendering"]).Select(p => Platform + p).Append("QuarterTurn.Game");

        AssertHolds(Types.InAssembly(DesktopAssembly).ShouldNot().HaveDependencyOnAny(forbidden.ToArray()).GetResult(), "Platform.Desktop");
    }

    [Fact]
    public void The_game_stands_on_the_engine_but_not_on_its_test_backends_the_desktop_or_raylib()
    {
        var forbidden = new[] { Platform + "Headless", "QuarterTurn.Platform.Desktop", "Raylib_cs" };

        AssertHolds(Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOnAny(forbidden).GetResult(), "Game");
    }

    /// <summary>assembly, the assemblies of ours or of a package it may reference.</summary>
    public static TheoryData<string, string> References => new()
    {
        // The image codecs are managed: the engine stays free of native code.
        { "Platform", "StbImageSharp StbImageWriteSharp" },
        { "Platform.Desktop", "Platform Raylib-cs" },
        { "Game", "Platform" },
        { "QuarterTurn", "Platform Platform.Desktop Game Raylib-cs" },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Only_the_desktop_backend_and_the_executable_reference_raylib(string assembly, string mayReference)
    {
        var of = new[] { EngineAssembly, DesktopAssembly, GameAssembly, Executable }.Single(a => a.GetName().Name == assembly);
        var referenced = of.GetReferencedAssemblies().Select(r => r.Name!)
            .Where(n => !n.StartsWith("System", StringComparison.Ordinal) && !n.StartsWith("Microsoft", StringComparison.Ordinal) && n != "netstandard");

        Assert.Empty(referenced.Except(mayReference.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void The_raylib_rule_sees_raylib_where_it_is_used()
    {
        // Without this the reference rule would also hold if the names it compares were wrong.
        Assert.Contains(DesktopAssembly.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
    }

    static string Exactly(string ns) => "^" + Escaped(ns) + "$";

    static string Escaped(string ns) => ns.Replace(".", "\\.", StringComparison.Ordinal);

    static string OneOf(string[] names) => "^(" + string.Join("|", names) + ")$";

    static void AssertHolds(TestResult result, string part) =>
        Assert.True(result.IsSuccessful, $"{part} uses a part its row does not name: {string.Join(", ", result.FailingTypeNames ?? [])}");
}
