/*
 * Tests the PersianLang service: its static Instance, its shaping of text into display order, and
 * its ordering of lines. Each test adds the behaviour to an object in its own headless host, since
 * xUnit builds the class anew for every test case and Dispose ends the host. A host step lets the
 * behaviour start, and the tests that leave it out show that shaping and line ordering work
 * without it.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public sealed class PersianLangTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_instance_is_the_service_until_its_object_is_destroyed()
    {
        var obj = host.World.CreateObject("Texts");
        var service = obj.AddBehaviour<PersianLang>();
        host.Step(0.02f);
        Assert.Same(service, PersianLang.Instance);

        // Destroying the object takes effect in the next step, after which Instance must be null
        // and not a dead service.
        host.World.Destroy(obj);
        host.Step(0.02f);
        Assert.Null(PersianLang.Instance);
    }

    [Theory]
    [InlineData("0633 0644 0627 0645", "FEE1 FEFC FEB3")]
    [InlineData("", "")]
    public void A_text_is_shaped_and_put_into_display_order(string input, string expected)
    {
        var service = host.World.CreateObject("Texts").AddBehaviour<PersianLang>();
        host.Step(0.02f);

        Assert.Equal(expected, CodePoints.Hex(service.GetText(CodePoints.Text(input))));
        Assert.Equal(string.Empty, service.GetText(null));
    }

    [Fact]
    public void A_text_is_shaped_before_the_service_has_started()
    {
        var service = host.World.CreateObject("Texts").AddBehaviour<PersianLang>();

        // Lam and alef with no step before: the pair must already come out as one joined glyph.
        Assert.Equal("FEFB", CodePoints.Hex(service.GetText("\u0644\u0627")));
    }

    [Theory]
    [InlineData("a$b", "b\na\n")]
    [InlineData("abc", "abc\n")]
    [InlineData("", "\n")]
    [InlineData("$", "\n\n")]
    [InlineData("a$$b$", "\nb\n\na\n")]
    public void Lines_are_put_last_first(string input, string expected)
    {
        var service = host.World.CreateObject("Texts").AddBehaviour<PersianLang>();

        // Each "$" ends a piece, empty ones count, and each piece gets a newline: "a$$b$" is a,
        // empty, b, empty, so reversed it gives "\nb\n\na\n".
        Assert.Equal(expected, service.GetLines(input));
    }

    [Fact]
    public void A_shaped_text_broken_into_lines_has_its_first_line_on_top()
    {
        var service = host.World.CreateObject("Texts").AddBehaviour<PersianLang>();
        host.Step(0.02f);

        // "سلام$کتاب": each line comes out in display order, the first on top.
        string lines = service.GetLines(service.GetText(CodePoints.Text("0633 0644 0627 0645 0024 06A9 062A 0627 0628")));

        // GetText reverses the whole text, which puts the second line ahead of the first; GetLines
        // swaps them back, so the first word's glyphs lead.
        Assert.Equal(
            CodePoints.Text("FEE1 FEFC FEB3 000A FE8F FE8E FE98 FB90 000A"),
            lines);
    }
}
