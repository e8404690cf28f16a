/*
 * Guards the boundary from two sides: the reference list of the built game assembly, and the
 * project.assets.json that a NuGet restore writes for the game project. The second test therefore
 * needs the repository on disk with the game restored, and finds it by walking up from the test
 * binaries.
 */
using System.Text.Json;
using Hardpoint.Game.Content;

namespace Hardpoint.Game.Tests.Core;

/// <summary>The game reaches physics only through the engine: the physics package's types are not on its compile path.</summary>
public class PhysicsWallTests
{
    const string PhysicsPackage = "Aether.Physics2D";

    [Fact]
    public void The_game_assembly_references_no_physics_package_assembly()
    {
        // Looks at what the built assembly refers to; a package that is offered to the project but
        // not used would not show here, which is why the restore result is checked too.
        var names = typeof(GameContent).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(names, n => n.StartsWith("Aether", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_project_gets_the_physics_package_at_run_time_but_not_to_compile_against()
    {
        var assets = Path.Combine(RepositoryRoot(), "src", "Hardpoint.Game", "obj", "project.assets.json");
        var file = new FileInfo(assets);
        Assert.True(file.Exists, $"{assets} is missing; the game project has not been restored");
        // Rejects an empty file, or one above 64 MiB, before it is read into memory whole.
        Assert.InRange(file.Length, 1, 64L << 20);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(assets));

        int seen = 0;
        foreach (var target in doc.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var package in target.Value.EnumerateObject())
            {
                // Keys have the form name/version; the slash keeps out packages whose longer names
                // merely begin the same way.
                if (!package.Name.StartsWith(PhysicsPackage + "/", StringComparison.Ordinal)) continue;
                seen++;
                // "_._" is NuGet's placeholder for "nothing to compile against".
                if (package.Value.TryGetProperty("compile", out var compile))
                    foreach (var item in compile.EnumerateObject())
                        Assert.EndsWith("/_._", item.Name);
                Assert.True(package.Value.TryGetProperty("runtime", out _), "the physics assembly must still ship with the game");
            }
        // Without this count, a restore that lacks the package would pass, since the loop would
        // have checked nothing.
        Assert.True(seen > 0, "the physics package no longer reaches the game through the engine");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hardpoint.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Hardpoint.slnx not found above " + AppContext.BaseDirectory);
    }
}
