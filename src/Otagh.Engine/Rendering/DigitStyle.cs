namespace Otagh.Engine.Rendering;

/// <summary>Which digits a text draws with. The text itself keeps what it was given; only what is drawn changes.</summary>
public enum DigitStyle
{
    /// <summary>Every digit as it is written.</summary>
    AsWritten,

    /// <summary>Persian and Arabic-Indic digits drawn as Latin ones (0–9).</summary>
    Latin,

    /// <summary>Latin and Arabic-Indic digits drawn as Persian ones (۰–۹).</summary>
    Persian,
}
