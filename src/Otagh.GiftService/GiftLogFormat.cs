namespace Otagh.GiftService;

public enum GiftLogFormat
{
    None,
    Plain,

    /// <summary>One JSON object a line, for a log collector.</summary>
    Json,
}
