/*
 * Guards the engine against window dependencies at two levels: the references compiled into its
 * assembly, and the packages its restore resolved, including indirect ones that the assembly does
 * not name.
 */
using System.Text.Json;

namespace Qorn.Engine.Tests;

/// <summary>The engine runs without a window: neither it nor any package it pulls in may bring the window library.</summary>
public class HeadlessDependencyTests
{
    [Fact]
    public void Engine_assembly_references_no_window_library()
    {
        var refs = typeof(PhysicsSystem).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        // An expected reference must be present, so an empty list cannot pass the check below.
        Assert.Contains("Aether.Physics2D", refs);
        Assert.DoesNotContain(refs, n => n.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Engine_restore_pulls_no_window_package()
    {
        // Climbs from the test output to the folder holding the solution; past the root the path
        // becomes null and the assertion fails.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Qorn.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var assets = Path.Combine(dir, "src", "Qorn.Engine", "obj", "project.assets.json");
        Assert.True(File.Exists(assets), "the engine has not been restored: " + assets);
        using var doc = JsonDocument.Parse(File.ReadAllText(assets));
        var packages = doc.RootElement.GetProperty("libraries").EnumerateObject().Select(p => p.Name).ToList();
        // Names have the form package/version, so the slash matches this exact package and not its
        // .MG variant.
        Assert.Contains(packages, p => p.StartsWith("Aether.Physics2D/", StringComparison.Ordinal));
        Assert.DoesNotContain(packages, p => p.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(packages, p => p.StartsWith("Aether.Physics2D.MG", StringComparison.OrdinalIgnoreCase));
    }
}
