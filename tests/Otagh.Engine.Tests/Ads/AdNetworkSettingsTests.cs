/*
 * Checks how text becomes AdNetworkSettings, first through TryParse alone, then from a file in the
 * data directory, and last through a whole headless host. Refused text must give an exact message
 * from TryParse, while FromDataDirectory logs it and carries on with ads enabled.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Ads;

/// <summary>The words that tell the stand-in network how to behave, from the command line or the data directory.</summary>
public sealed class AdNetworkSettingsTests
{
    /// <summary>
    /// Commas part the settings, and case and surrounding spaces do not count: " ON , nofill "
    /// gives the defaults with a fill rate of 0.
    /// </summary>
    public static TheoryData<string, AdNetworkSettings> Valid => new()
    {
        { "off", new AdNetworkSettings { Enabled = false } },
        { " ON , nofill ", new AdNetworkSettings { FillRate = 0f } },
        { "fill=0.25,delay=2,retry=0.5", new AdNetworkSettings { FillRate = 0.25f, LoadDelay = 2f, RetryDelay = 0.5f } },
        { "error,showfail", new AdNetworkSettings { LoadError = "Scripted load error", ShowFails = true } },
        { "hang", new AdNetworkSettings { LoadNeverAnswers = true } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Known_words_set_what_they_name(string value, AdNetworkSettings expected)
    {
        Assert.True(AdNetworkSettings.TryParse(value, out var settings, out var error), error);
        // The two step lists are copied from the parsed result, which takes them out of this
        // comparison; their content and order are checked in the next test.
        Assert.Equal(expected with { Loads = settings.Loads, Shows = settings.Shows }, settings);
    }

    [Fact]
    public void Scripted_loads_and_shows_keep_their_order()
    {
        // A plus sign parts the steps inside one setting, because the comma already parts the
        // settings themselves.
        Assert.True(AdNetworkSettings.TryParse("loads=hang+fill+nofill,shows=double+others+fail", out var settings, out _));

        Assert.Equal([AdLoadStep.Hang, AdLoadStep.Fill, AdLoadStep.NoFill], settings.Loads);
        Assert.Equal([AdShowStep.DoubleClose, AdShowStep.OtherPlacementEvents, AdShowStep.Fail], settings.Shows);
    }

    /// <summary>
    /// The message quotes the whole setting, so one bad step in "loads=fill+maybe" refuses and
    /// names all of it.
    /// </summary>
    [Theory]
    [InlineData("", "an empty ads value")]
    [InlineData("sometimes", "'sometimes' is not an ads setting")]
    [InlineData("fill=1.5", "'fill=1.5' is not an ads setting")]
    [InlineData("delay=-1", "'delay=-1' is not an ads setting")]
    [InlineData("loads=fill+maybe", "'loads=fill+maybe' is not an ads setting")]
    [InlineData("shows=", "'shows=' is not an ads setting")]
    public void A_bad_value_is_refused_with_a_message_naming_it(string value, string message)
    {
        Assert.False(AdNetworkSettings.TryParse(value, out _, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The first case also shows that a line starting with # is skipped; null means no file is
    /// written, which is not an error and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("# a tester's choice\noff\n", false, null)]
    [InlineData("never\n", true, "ignored: 'never' is not an ads setting.")]
    [InlineData(null, true, null)]
    public void The_file_in_the_data_directory_is_read_and_a_bad_one_is_logged_and_ignored(string? file, bool enabled, string? logged)
    {
        using var dir = new TempDirectory();
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(dir.Path, AdNetworkSettings.FileName), file);
        }

        using var log = new EngineLog();
        var settings = AdNetworkSettings.FromDataDirectory(dir.Path, log);

        Assert.Equal(enabled, settings.Enabled);
        if (logged is null)
        {
            Assert.Empty(log.Entries);
        }
        else
        {
            Assert.EndsWith(logged, Assert.Single(log.Entries).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_game_with_a_data_directory_serves_no_ads_when_its_file_says_off()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, AdNetworkSettings.FileName), "off");

        // The host is given only the directory, so the setting can reach the network only if
        // startup reads the file.
        using var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = dir.Path, WriteLogFile = false });

        Assert.False(host.World.GetSystem<AdNetwork>()!.Settings.Enabled);
    }
}
