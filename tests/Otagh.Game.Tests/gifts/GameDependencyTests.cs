/*
 * Walks the assembly references outward from the game's own assembly, breadth first, and checks
 * the names it meets. The names that must be present also show that the walk really got somewhere,
 * so the absences cannot pass on an empty result.
 */
using System.Reflection;

namespace Otagh.Game.Tests.Gifts;

/// <summary>The game embeds the gift service's library, never its host, and so carries no PostgreSQL driver.</summary>
public sealed class GameDependencyTests
{
    [Fact]
    public void The_game_reaches_the_gift_library_and_neither_the_service_host_nor_a_postgres_driver()
    {
        var reached = Reached(typeof(Otagh.GiftServices).Assembly);

        Assert.Contains("Otagh.GiftService", reached);
        Assert.Contains("Microsoft.Data.Sqlite", reached);
        Assert.DoesNotContain(reached, name => name.StartsWith("Npgsql", StringComparison.Ordinal));
        Assert.DoesNotContain("Otagh.GiftService.Host", reached);
        Assert.DoesNotContain("Otagh.GiftService.Postgres", reached);
    }

    private static HashSet<string> Reached(Assembly root)
    {
        // The root counts as reached, so a reference back to it is not followed again.
        var reached = new HashSet<string>(StringComparer.Ordinal) { root.GetName().Name! };
        var pending = new Queue<Assembly>([root]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // Add runs first, so even a skipped name is recorded, and a name seen before stops
                // here, which ends cycles. System and Microsoft.AspNetCore assemblies are noted
                // but not walked into.
                if (!reached.Add(reference.Name!) || reference.Name!.StartsWith("System", StringComparison.Ordinal) || reference.Name.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal))
                {
                    continue;
                }

                // An assembly whose file is not found stays in the set by name, but its own
                // references are not followed.
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (FileNotFoundException)
                {
                }
            }
        }

        return reached;
    }
}
