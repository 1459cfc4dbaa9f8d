/*
 * Starts hosts and resolves data directories under a made-up identity, then checks the names that
 * show up in files, messages and the environment variable. Both tests share that identity, but
 * each works in its own temporary directory.
 */
using Otagh.Engine.Hosting;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>The host names what it leaves on the machine after the game it runs, never after the engine.</summary>
public sealed class GameIdentityTests
{
    /// <summary>
    /// Name and Folder differ so the checks can tell them apart: the message must carry "Probe
    /// Game", the files "probegame".
    /// </summary>
    private static readonly GameIdentity Probe = new() { Name = "Probe Game", Folder = "probegame", Title = "Probe" };

    [Fact]
    public void The_log_and_the_lock_are_named_after_the_game_and_a_second_copy_is_told_the_games_name()
    {
        using var dir = new TempDirectory();
        var options = new HostOptions { Identity = Probe, DataDirectory = dir.Path };

        // The first host must still be open when the second is tried, since its lock causes the
        // refusal.
        using (GameHost.CreateHeadless(options))
        {
            var second = Assert.Throws<DataDirectoryInUseException>(() => GameHost.CreateHeadless(options));
            Assert.StartsWith("Another copy of Probe Game is already running", second.Message, StringComparison.Ordinal);
        }

        // GetFiles promises no order, hence the sort; ordinally ".lock" comes before ".log".
        Assert.Equal(["probegame.lock", "probegame.log"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_data_directory_variable_is_the_games_and_a_bad_one_is_named_in_the_message()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(file, string.Empty);
        // The variable belongs to the whole test process, so the finally block removes it even
        // when an assertion fails.
        Environment.SetEnvironmentVariable("PROBEGAME_DATA_DIR", Path.Combine(dir.Path, "chosen"));
        try
        {
            Assert.Equal(Path.Combine(dir.Path, "chosen"), DataDirectory.Resolve(null, Probe));
            Assert.Equal(Path.GetFullPath("given"), DataDirectory.Resolve("given", Probe));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PROBEGAME_DATA_DIR", null);
        }

        var error = Assert.Throws<DataDirectoryUnavailableException>(() => DataDirectory.Prepare(file, Probe));
        Assert.EndsWith("choose another with --data-dir or PROBEGAME_DATA_DIR.", error.Message, StringComparison.Ordinal);
    }
}
