/*
 * Adds one to a private count on each Count call and writes it to Caption, which must be set
 * before then.
 */
using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Samples;

/// <summary>Counts a button's clicks into a caption.</summary>
public sealed class SampleClickCounter : Behaviour
{
    private int _clicks;

    public UiText Caption { get; set; } = null!;

    public void Count()
    {
        _clicks++;
        Caption.Text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {_clicks}");
    }
}
